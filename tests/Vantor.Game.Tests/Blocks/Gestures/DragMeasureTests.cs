using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class DragMeasureTests
{
    public static TheoryData<string, float[], string[]> Distances() => new()
    {
        // object, drags (x, y pairs, each one drag from where the object stands), probe calls
        { "Right Only", [150, 0], ["Float 150"] },
        { "Right Only", [-150, 0], [] },                      // ends left of the start: 0
        { "Right Only", [150, 300], ["Float 150"] },          // y does not count
        { "Right Only", [60, 0, 60, 0], ["Float 120"] },      // from the first frame's place, not the drag's start
        { "Right Only", [200, 0, -150, 0], ["Float 200"] },   // 50 right of the start is not enough
        { "Down Only", [0, -130], ["Float 130"] },
        { "Down Only", [0, 130], [] },
        { "Anywhere", [60, 80], [] },                          // exactly 100 is not past 100
        { "Anywhere", [-90, 120], ["Float 150"] },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void AtTheEndOfADrag_TheDistanceFromTheFirstFrame_IsMeasuredAlongItsAxisAndSign(string objectName, float[] drags, string[] expected)
    {
        using var w = new BlockWorld("GE_Distance");
        for (var i = 0; i < drags.Length; i += 2)
        {
            var p = w.ScreenOf(objectName);
            w.Pointer.Drag(p, p + new Vec2(drags[i], drags[i + 1]), 5);
        }
        Assert.Equal(expected, w.Get<Probe>("Probe").Calls);
    }

    public static TheoryData<int, float, string[]> Flicks() => new()
    {
        // frames the drag takes, its length in reference pixels, probe calls
        { 20, 200, [] },                          // 10 a frame
        { 25, 200, [] },                          // 8 a frame: the first event spans two frames (16 px), still slow
        { 4, 200, ["flick", "flick", "flick", "flick"] },   // 50 a frame, every event
        { 2, 28, [] },                            // 14 a frame
        { 2, 32, ["flick", "flick"] },            // 16 a frame
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void AFlick_IsADragFasterThanTheMagnitudeAFrame(int frames, float length, string[] expected)
    {
        using var w = new BlockWorld("GE_Distance");
        var p = w.ScreenOf("Flick");
        w.Pointer.Drag(p, p + new Vec2(0, length), frames);
        Assert.Equal(expected, w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void CheckOnce_StopsAfterTheFirstFlick()
    {
        using var w = new BlockWorld("GE_Distance");
        var p = w.ScreenOf("Flick Once");
        w.Pointer.Drag(p, p + new Vec2(300, 0), 3);
        w.Pointer.Drag(p, p + new Vec2(-300, 0), 3);
        Assert.Equal(["flick once"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void InAHalfSizeWindow_DistancesAndSpeedsAreStillInReferencePixels()
    {
        using var w = new BlockWorld("GE_Distance");
        w.Runtime.Display.Size = new Vec2(540, 960);
        w.Frames(1);
        var probe = w.Get<Probe>("Probe");

        var p = w.ScreenOf("Right Only");
        w.Pointer.Drag(p, p + new Vec2(75, 0), 5);    // 150 reference pixels
        Assert.Equal(["Float 150"], probe.Calls);

        probe.Clear();
        p = w.ScreenOf("Flick");
        w.Pointer.Drag(p, p + new Vec2(0, 40), 4);    // 10 screen pixels a frame: 20 reference pixels
        Assert.Equal(4, probe.Calls.Count(c => c == "flick"));

        probe.Clear();
        w.Pointer.Drag(p, p + new Vec2(0, 24), 4);    // 12 reference pixels a frame
        Assert.Empty(probe.Calls);
    }
}
