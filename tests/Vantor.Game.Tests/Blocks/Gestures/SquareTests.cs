/*
 * Checks a draggable square at the screen's borders: pushed far enough out sideways it reports a
 * decision, pushed up or down it is held at the edge. The tests drag it in ten steps, at half
 * scale and at reference size, then read the Probe and the square's WorldRect. A last test pins
 * the measures logged when a drag ends.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class SquareTests
{
    public static TheoryData<float, float, bool> Pushes() => new()
    {
        // drag in reference pixels, at half scale; whether it left sideways (200 wide, 50 px margin)
        { 480, 0, false },     // 1080 + 40: only 40 past the right edge
        { 500, 0, true },
        { -480, 0, false },
        { -500, 0, true },
        { 500, 2000, true },   // held at the top, still out to the side
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void PushedMoreThanTheOffsetPastASide_ItReportsThePointerAndTheRightDecision(float dx, float dy, bool left)
    {
        using var w = new BlockWorld("GE_Square");
        w.Runtime.Display.Size = new Vec2(540, 960);
        w.Frames(1);
        var p = w.ScreenOf("Square");
        var end = p + new Vec2(dx, dy) * 0.5f;
        w.Pointer.Drag(p, end, 10);
        // Both sides give the same "False" and "right". The position is the pointer's, in screen
        // pixels, so in the last case its y lies beyond the edge that holds the square.
        Assert.Equal(left ? [FormattableString.Invariant($"Vec2 {end.X:0.#},{end.Y:0.#} False"), "right"] : [], w.Get<Probe>("Probe").Calls);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void PushedUpOrDown_ItIsHeldWithItsEdgeOnTheScreensEdge(float width, float height)
    {
        using var w = new BlockWorld("GE_Square");
        w.Runtime.Display.Size = new Vec2(width, height);
        w.Frames(1);
        var square = w.Find("Square").Rect!;
        var p = w.ScreenOf("Square");
        w.Pointer.Drag(p, p + new Vec2(0, height), 10);
        Assert.Equal(height, square.WorldRect.YMax, 0.01f);
        Assert.Equal(0, square.Position.Z);

        // Read again because the square was held at the top and no longer sits at the first press
        // point.
        p = w.ScreenOf("Square");
        w.Pointer.Drag(p, p - new Vec2(0, 2 * height), 10);
        Assert.Equal(0, square.WorldRect.Y, 0.01f);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void EveryDragEnd_LogsItsFiveMeasures()
    {
        using var w = new BlockWorld("GE_Square");
        using var log = Log.Capture();
        var p = w.ScreenOf("Square");
        w.Pointer.Drag(p, p + new Vec2(100, 0), 4);
        var lines = log.Lines.Select(l => l.Message).ToArray();
        // The drag leaves the centre at x = 640; half the width plus the margin is 150, giving 490
        // and 790.
        Assert.Equal(["sizeDeltaX1: 490", "sizeDeltaX2: 790", "sizeDeltaX:200", "sizeDeltaY:200", "rectWidth:200"], lines[^5..]);
    }
}
