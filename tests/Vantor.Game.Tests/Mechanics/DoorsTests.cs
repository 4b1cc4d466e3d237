/*
 * Tests the doors puzzle in the MA_Doors scene, where carrying a candle over the candidate door
 * makes it right and only then does tapping it succeed. The probe collects the verdicts in order,
 * and a failure is followed by a reset about a second later, which the tests wait out before they
 * go on.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Doors;

namespace Vantor.Game.Tests.Mechanics;

public class DoorsTests
{
    private static readonly string[] Names = ["Door 1", "Door 2", "Door 3"];

    /// <summary>
    /// Single throws unless exactly one door has IsCanBeRight, so each lookup also checks that
    /// there is one candidate.
    /// </summary>
    private static string Candidate(BlockWorld w) => Names.Single(n => w.Get<Door>(n).IsCanBeRight);

    /// <summary>Carries the candle so that its flame (120 px above it) comes over the door.</summary>
    private static void CandleTo(BlockWorld w, string door) =>
        w.Pointer.Drag(w.ScreenOf("Candle"), w.ScreenOf(door) - new Vec2(0, 120), 10);

    [Fact]
    public void TheCandidate_FailsBeforeTheCandleVisitedIt_AndPassesAfter()
    {
        using var w = new BlockWorld("MA_Doors");
        var probe = w.Get<Probe>("Probe");
        var candidate = Candidate(w);
        w.Tap(candidate);
        Assert.Equal(["fail"], probe.Calls);

        w.Seconds(1.1f);
        Assert.All(Names, n => Assert.True(w.Get<Door>(n).IsCanOpen && !w.Get<Door>(n).IsOpen));
        // Looked up afresh, so the test holds whether or not the reset chose another door.
        candidate = Candidate(w);
        CandleTo(w, candidate);
        Assert.True(w.Get<Door>(candidate).RightDoor);
        w.Tap(candidate);
        Assert.Equal(["fail", "success"], probe.Calls);
    }

    [Fact]
    public void ADoorRevealedBeforeAFailure_IsNoLongerRight_AfterTheReset()
    {
        using var w = new BlockWorld("MA_Doors");
        var probe = w.Get<Probe>("Probe");
        var revealed = Candidate(w);
        CandleTo(w, revealed);
        w.Tap(Names.First(n => n != revealed));
        Assert.Equal(["fail"], probe.Calls);

        w.Tap(revealed);   // the verdict is given: no door opens until the reset
        Assert.Equal(["fail"], probe.Calls);

        w.Seconds(1.1f);
        // The reset also clears what the candle had revealed, so the same door fails below until
        // it is visited again.
        Assert.All(Names, n => Assert.False(w.Get<Door>(n).RightDoor));
        w.Tap(revealed);
        Assert.Equal(["fail", "fail"], probe.Calls);
    }

    [Fact]
    public void TheCandle_ShowsTheRightLook_OnlyOverARightDoor_AndTheBackChangesWithIt()
    {
        using var w = new BlockWorld("MA_Doors");
        var door = w.Get<Door>("Door 1");
        // Makes Door 1 a candidate whatever the scene chose. Door 3 keeps its own flag, which is
        // why its expected look is read from it.
        door.IsCanBeRight = true;
        CandleTo(w, "Door 1");
        Assert.True(door.RightDoor);
        CandleTo(w, "Door 3");
        Assert.Equal(w.Get<Door>("Door 3").IsCanBeRight, w.Get<Door>("Door 3").RightDoor);
        // These two share the 1 by 1 square from 9 to 10 on both axes.
        Assert.True(Candle.Overlaps(new Rect(0, 0, 10, 10), new Rect(9, 9, 5, 5)));
        Assert.False(Candle.Overlaps(new Rect(0, 0, 10, 10), new Rect(10, 0, 5, 5)));   // touching edges only
    }
}
