using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class StretchTests
{
    private static void DragBy(BlockWorld w, string objectName, Vec2 by, int frames = 5)
    {
        var p = w.ScreenOf(objectName);
        w.Pointer.Drag(p, p + by, frames);
    }

    public static TheoryData<float, float, float, string[]> Drags() => new()
    {
        // drag, width after it, probe calls
        { -150, 0, 200, ["end"] },              // the shrinking way: it keeps its starting size
        { 150, 0, 350, ["end"] },
        { 150, 400, 350, ["end"] },             // only the horizontal part counts for a width
        { 400, 0, 500, ["stretched", "stretched"] },   // the last two of five events pass 500
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DraggingAlongItsDirection_GrowsThePicture_BetweenItsStartAndTheGoal(float dx, float dy, float width, string[] calls)
    {
        using var w = new BlockWorld("GE_Stretch");
        DragBy(w, "Band", new Vec2(dx, dy));
        Assert.Equal(width, w.Find("Band").Rect!.Size.X, 0.01f);
        Assert.Equal(calls, w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void BackAndForth_ItNeverShrinksBelowItsStart()
    {
        using var w = new BlockWorld("GE_Stretch");
        DragBy(w, "Band", new Vec2(200, 0));
        var p = w.ScreenOf("Band");
        w.Pointer.DragAlong(p, p + new Vec2(-300, 0), p + new Vec2(-200, 0));
        Assert.Equal(300, w.Find("Band").Rect!.Size.X, 0.01f);   // 400, held at 200, then 100 more
    }

    [Fact]
    public void TapsAndDragEnds_AreReportedUntilStretched_AndADragEndingOnItIsNoTap()
    {
        using var w = new BlockWorld("GE_Stretch");
        var probe = w.Get<Probe>("Probe");
        w.Tap("Band");
        DragBy(w, "Band", new Vec2(30, 0), 3);   // released over the band
        Assert.Equal(["click", "end"], probe.Calls);

        probe.Clear();
        DragBy(w, "Band", new Vec2(400, 0));
        w.Tap("Band");
        DragBy(w, "Band", new Vec2(100, 0), 2);   // still not blocked: every event past the goal tells again
        Assert.Equal(["stretched", "stretched", "stretched", "stretched"], probe.Calls);
        Assert.Equal(500, w.Find("Band").Rect!.Size.X, 0.01f);
    }

    [Fact]
    public void ABlockingBlind_StopsStretchingOnceStretched_InReferencePixelsOfAHalfSizeWindow()
    {
        using var w = new BlockWorld("GE_Stretch");
        w.Runtime.Display.Size = new Vec2(540, 960);
        w.Frames(1);
        var blind = w.Find("Blind").Rect!;
        DragBy(w, "Blind", new Vec2(0, -50));    // 100 reference pixels down
        Assert.Equal(300, blind.Size.Y, 0.01f);

        DragBy(w, "Blind", new Vec2(0, -100));
        Assert.Equal(400, blind.Size.Y, 0.01f);
        DragBy(w, "Blind", new Vec2(0, 100));    // blocked: it does not shrink back
        Assert.Equal(400, blind.Size.Y, 0.01f);
        Assert.Equal(["blind end", "blind stretched"], w.Get<Probe>("Probe").Calls);
    }
}
