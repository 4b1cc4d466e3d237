/*
 * Drags pieces in the "DD_Near" scene and reads the verdict from the Probe's calls and the
 * captured log. Capture starts before the drag, since the messages are written during it.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class NearTests
{
    [Fact]
    public void APieceScaledByTwo_IsNearBelowTwiceTheDistance_AndLogsTheDistance()
    {
        using var w = new BlockWorld("DD_Near");
        var probe = w.Get<Probe>("Probe");
        var slot = w.ScreenOf("Slot");
        using var log = Log.Capture();

        // The piece is dragged by its centre, so the logged distance equals the offset's length.
        // 150 and 250 lie on either side of the doubled limit.
        w.Pointer.Drag(w.ScreenOf("Piece"), slot + new Vec2(150, 0), 5);
        Assert.Equal(["near"], probe.Calls);
        Assert.Contains(log.Lines, l => l.Message == "Distance: 150");
        Assert.Contains(log.Lines, l => l.Message == "Near!");

        w.Pointer.Drag(w.ScreenOf("Piece"), slot + new Vec2(0, -250), 5);
        Assert.Equal(["near", "not near"], probe.Calls);
        Assert.Contains(log.Lines, l => l.Message == "Distance: 250");
        // The log holds the lines of both drags, so a single "Near!" means the second drag added
        // none.
        Assert.Single(log.Lines, l => l.Message == "Near!");
    }

    [Fact]
    public void WithoutTheOtherRectangle_ItWarnsAndRaisesNothing()
    {
        using var w = new BlockWorld("DD_Near");
        using var log = Log.Capture();

        w.Pointer.Drag(w.ScreenOf("Loose"), w.ScreenOf("Loose") + new Vec2(100, 0), 3);

        Assert.Empty(w.Get<Probe>("Probe").Calls);
        Assert.Contains(log.Warnings, l => l.Message == "Other RectTransform is empty");
    }
}
