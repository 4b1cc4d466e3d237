/*
 * Checks how UI elements follow the pointer under different mover settings: one-way, locked,
 * confined and moved by world position. Each test loads DD_UiMovers, notes where the element
 * starts, drags it with the simulated pointer and compares the final position with the start plus
 * the allowed motion. Where events matter, the Probe's marks show what was raised and in which
 * order.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class UiMoverTests
{
    [Fact]
    public void AxisAndSignLimits_DivideByTheCanvasScale_WhileTheDeltaEventReportsThePointer()
    {
        using var w = new BlockWorld("DD_UiMovers");
        w.Runtime.Display.Size = new Vec2(540, 960); // canvas scale factor 0.5
        w.Frames(1);
        var probe = w.Get<Probe>("Probe");
        var slider = w.Find("Slider").Rect!;
        var start = slider.AnchoredPosition;
        var p = w.ScreenOf("Slider");

        w.Pointer.Press(p);
        // The three deltas are (-60, 30), (-40, 20) and (150, 0). The element takes the leftward
        // parts, (60 + 40) / 0.5 = 200 canvas units, and drops the vertical ones; the event
        // reports each delta unfiltered, in screen pixels.
        w.Pointer.MoveTo(p + new Vec2(-60, 30));
        w.Pointer.MoveTo(p + new Vec2(-100, 50));
        w.Pointer.MoveTo(p + new Vec2(50, 50)); // to the right: the element stays
        w.Pointer.Release();

        Assert.Equal(start + new Vec2(-200, 0), slider.AnchoredPosition);
        Assert.Equal(["Vec2 -60,30", "Vec2 -40,20", "Vec2 150,0"], probe.Calls);
    }

    [Fact]
    public void ALockedMover_StaysStill_ButRaisesBeginAndEnd_AndStillSwitchesHitTesting()
    {
        using var w = new BlockWorld("DD_UiMovers");
        var probe = w.Get<Probe>("Probe");
        var mover = w.Get<DragObject>("Locked");
        mover.BeginDrag.Subscribe(() => probe.Mark("code begin"));
        mover.Drag.Subscribe(_ => probe.Mark("code drag"));
        mover.EndDrag.Subscribe(() => probe.Mark("code end"));
        var group = w.Get<CanvasGroup>("Locked");
        var rect = w.Find("Locked").Rect!;
        var start = rect.AnchoredPosition;
        var p = w.ScreenOf("Locked");

        w.Pointer.Press(p);
        w.Pointer.MoveTo(p + new Vec2(100, 0));
        Assert.False(group.BlocksRaycasts);
        w.Pointer.Release();

        Assert.True(group.BlocksRaycasts);
        Assert.Equal(start, rect.AnchoredPosition);
        // Code handlers run before the bound events at both ends of the drag. "code drag" is
        // missing although the pointer moved, because the lock also holds back the drag event.
        Assert.Equal(["code begin", "begin", "code end", "end"], probe.Calls);

        probe.Clear();
        mover.IsCanDrag = true;
        w.Pointer.Drag(p, p + new Vec2(100, 0), 2);
        Assert.Equal(start + new Vec2(100, 0), rect.AnchoredPosition);
        Assert.Contains("code drag", probe.Calls);
    }

    [Fact]
    public void TheConfiner_ClampsOnlyItsAxis_InLocalCoordinates_AfterTheMover()
    {
        using var w = new BlockWorld("DD_UiMovers");
        var t = w.Find("Confined").Transform;
        var start = t.LocalPosition;
        var p = w.ScreenOf("Confined");

        w.Pointer.Drag(p, p + new Vec2(300, 200), 5);
        Assert.Equal(new Vec3(100, start.Y + 200, 0), t.LocalPosition); // y is free for the X type

        // The start point is read again because the clamp left the element at x = 100, short of
        // the pointer. From there 500 to the left would give -400, which is held at -100.
        w.Pointer.Drag(w.ScreenOf("Confined"), w.ScreenOf("Confined") + new Vec2(-500, 0), 5);
        Assert.Equal(-100, t.LocalPosition.X);
    }

    [Fact]
    public void WithoutAnchoredMoves_TheWorldPositionFollows_AndIsReported()
    {
        using var w = new BlockWorld("DD_UiMovers");
        var probe = w.Get<Probe>("Probe");
        var t = w.Find("Worldly").Transform;
        var start = t.Position;
        var p = w.ScreenOf("Worldly");

        w.Pointer.Drag(p, p + new Vec2(100, 50), 4);

        Assert.Equal(start + new Vec3(100, 50, 0), t.Position);
        // The event carries the resulting world position here, not the pointer's delta. Invariant
        // formatting keeps the decimal point the same on every machine.
        Assert.Equal(FormattableString.Invariant($"Vec2 {t.Position.X:0.#},{t.Position.Y:0.#}"), probe.Calls[^1]);
    }
}
