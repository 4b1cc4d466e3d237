/*
 * Checks how a UI drop target reacts when a dragged object is released over it or elsewhere. Each
 * test opens the DD_UiTargets scene in its own BlockWorld, drives the simulated pointer through
 * whole drags and compares the Probe's ordered marks with an expected list. Marks come from events
 * bound in the scene and from handlers the test subscribes, so subscribing has to come before
 * dragging. Positions, angles and the level's IsPassed flag confirm the effect.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class UiDropTargetTests
{
    [Fact]
    public void TheKeyDroppedOnItsTarget_LandsBeneathItself_SnapsInPlace_AndIsJudgedAtEndDrag()
    {
        using var w = new BlockWorld("DD_UiTargets");
        var probe = w.Get<Probe>("Probe");
        var target = w.Get<DropObject>("Target");
        target.DropSuccess.Subscribe(() => probe.Mark("DropSuccess"));
        target.DropAny.Subscribe(o => probe.Mark("DropAny " + o.Name));
        var group = w.Get<CanvasGroup>("Key");
        var from = w.ScreenOf("Key");
        var to = w.ScreenOf("Target");

        w.Pointer.Press(from);
        // Stopping halfway keeps the drag running so that hit testing can be read in the middle of
        // it. If the key still caught raycasts, it would take the release itself and the target
        // would get no drop.
        w.Pointer.MoveTo(Vec2.Lerp(from, to, 0.5f));
        Assert.False(group.BlocksRaycasts); // the key no longer catches the hit while it is dragged
        w.Pointer.MoveTo(to);
        w.Pointer.Release();

        Assert.True(group.BlocksRaycasts);
        // The drop reaches the target (bound event, then code events) before the key's end-drag.
        Assert.Equal(["begin", "success", "DropSuccess", "DropAny Key", "end", "judged success"], probe.Calls);
        var key = w.Find("Key").Rect!;
        Assert.Equal(new Vec2(300, 400), key.AnchoredPosition);
        Assert.Equal(30f, key.AngleZ, 3);
        Assert.True(w.Get<DragAndDropLevel>("Level").IsPassed);
    }

    [Fact]
    public void ADragEndingOutside_IsJudgedByThePreviousVerdict_AndAFailSendsTheKeyHome()
    {
        using var w = new BlockWorld("DD_UiTargets");
        var probe = w.Get<Probe>("Probe");
        var key = w.Find("Key").Rect!;
        var home = key.AnchoredPosition;
        var homing = w.Get<MoveToStartPositionByTime>("Key");

        w.Drag("Key", "Empty");
        Assert.Equal(["begin", "end", "judged fail"], probe.Calls); // no drop yet: the verdict starts as a fail
        Assert.True(homing.IsMoving);
        w.Seconds(0.3f);
        Assert.Equal(home, key.AnchoredPosition);
        Assert.Equal("home", probe.Calls[^1]);

        probe.Clear();
        w.Drag("Key", "Target");
        Assert.Equal(["begin", "success", "end", "judged success"], probe.Calls);

        // The key now lies on the target and is pulled off to an empty spot. No drop occurs, so
        // the success of the previous drag still stands and the key is not sent home.
        probe.Clear();
        w.Drag("Key", "Empty");
        Assert.Equal(["begin", "end", "judged success"], probe.Calls);
        Assert.False(homing.IsMoving);
    }

    [Fact]
    public void AnotherObjectFailsWithItsDropAny_AndAForbiddenTargetRaisesNothing()
    {
        using var w = new BlockWorld("DD_UiTargets");
        var probe = w.Get<Probe>("Probe");
        var target = w.Get<DropObject>("Target");
        target.DropSuccess.Subscribe(() => probe.Mark("DropSuccess"));
        target.DropFail.Subscribe(() => probe.Mark("DropFail"));
        target.DropAny.Subscribe(o => probe.Mark("DropAny " + o.Name));
        var stone = w.Find("Stone").Rect!;

        // Stone's own drag leaves no begin, end or judged mark, so the list shows the target's
        // reaction alone: bound event, DropFail, then DropAny.
        w.Drag("Stone", "Target");
        Assert.Equal(["fail", "DropFail", "DropAny Stone"], probe.Calls);
        Assert.Equal(0f, stone.AngleZ, 3);
        Assert.False(w.Get<DragAndDropLevel>("Level").IsPassed);

        probe.Clear();
        // Forbidding silences the bound event and the code events alike, DropAny included. The key
        // is still judged at its end-drag, and without an earlier success that is a fail.
        target.ForbidDrop = true;
        w.Drag("Key", "Target");
        Assert.Equal(["begin", "end", "judged fail"], probe.Calls); // the key's own events only
        Assert.Equal(0f, w.Find("Key").Rect!.AngleZ, 3); // not snapped: the target's turn would be 30
    }

    [Fact]
    public void SeveralObjectsTarget_AcceptsListedOnes_RelaysThem_AndOnlyCodeFailsTheOthers()
    {
        using var w = new BlockWorld("DD_UiTargets");
        var probe = w.Get<Probe>("Probe");
        var multi = w.Get<DropObjects>("Multi");
        multi.DropSuccess.Subscribe(o => probe.Mark("DropSuccess " + o.Name));
        multi.DropFail.Subscribe(o => probe.Mark("DropFail " + o.Name));
        var handler = w.Get<DropObjectsHandler>("Multi");
        handler.TransformDropSuccess.AddListener(t => probe.Mark("Transform " + t.SceneObject.Name));

        w.Drag("Coin", "Multi");
        // The relay subscribed when it was enabled, so it hears the code event before this test does.
        Assert.Equal(["multi success", "Object Coin", "Transform Coin", "DropSuccess Coin"], probe.Calls);
        var coin = w.Find("Coin").Rect!;
        Assert.Equal(new Vec2(-300, 400), coin.AnchoredPosition);
        coin.AnchoredPosition = new Vec2(300, -400); // off the target again, so the next drops reach it

        probe.Clear();
        w.Drag("Stone", "Multi");
        Assert.Equal(["DropFail Stone"], probe.Calls);
        w.Find("Stone").Rect!.AnchoredPosition = new Vec2(-300, -400);

        probe.Clear();
        // With the handler disabled the "Object" and "Transform" marks disappear, while the
        // target's own events go on. A success on Multi does not count towards the key's verdict,
        // so its end-drag is still judged a fail.
        handler.Enabled = false;
        w.Drag("Key", "Multi");
        Assert.Equal(["begin", "multi success", "DropSuccess Key", "end", "judged fail"], probe.Calls);
    }
}
