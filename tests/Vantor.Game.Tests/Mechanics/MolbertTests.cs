/*
 * Tests a colouring puzzle in the MX_Molbert scene, where bottles are dragged onto the parts of a
 * drawing. Left wants blue and Middle wants yellow; once both are painted, the probe hears
 * success, or a pre-fail followed about a second later by the fail and the reset.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Molbert;

namespace Vantor.Game.Tests.Mechanics;

public class MolbertTests
{
    [Fact]
    public void ABottleCarriedAcrossAPart_PaintsOnlyThePartItIsLetGoOver_AndASolvedPuzzleStaysSolved()
    {
        using var w = new BlockWorld("MX_Molbert");
        var calls = w.Get<Probe>("Probe").Calls;
        var middle = w.Get<PaintedElement>("Middle");

        // The drag goes in 20 steps, so the bottle is also seen at places on the way and could
        // paint them by mistake.
        w.Drag("Blue Bottle", "Left", 20);
        w.Frames(2);
        Assert.True(w.Get<PaintedElement>("Left").RightColor);
        Assert.False(middle.Painted);

        w.Drag("Yellow Bottle", "Middle", 20);
        w.Frames(2);
        Assert.Equal(["success"], calls);

        // Carried back across the finished drawing, the blue bottle spoils nothing.
        w.Pointer.Drag(w.ScreenOf("Blue Bottle"), new Vec2(1000, 960), 20);
        w.Frames(2);
        Assert.True(middle.RightColor);
        Assert.Equal(["success"], calls);
    }

    [Fact]
    public void AWrongColourOnTheLastPart_FailsAfterTheWait_AndEverythingStartsAgain()
    {
        using var w = new BlockWorld("MX_Molbert");
        var calls = w.Get<Probe>("Probe").Calls;
        // The colours are swapped. The first wrong part gives no verdict yet; it comes when the
        // last part is painted.
        w.Drag("Blue Bottle", "Middle", 20);
        w.Drag("Yellow Bottle", "Left", 20);
        w.Frames(2);
        Assert.Equal(["pre-fail"], calls);
        w.Seconds(1.1f);
        Assert.Equal(["pre-fail", "fail", "blue-back", "yellow-back"], calls);
        Assert.False(w.Get<PaintedElement>("Left").Painted);
        Assert.False(w.Get<PaintedElement>("Middle").Painted);
    }
}
