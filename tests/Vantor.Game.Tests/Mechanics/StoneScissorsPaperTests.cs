/*
 * Checks the knock-out rules in one scene, first through real contact between two loose tokens,
 * then by calling ToInteract on the three main tokens to knock them out without physics. The
 * outcome is read from the probe, and Stone is the token that has to stay standing.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;
using Vantor.Levels.StoneScissorsPaper;
using SspPaper = Vantor.Levels.StoneScissorsPaper.Paper;

namespace Vantor.Game.Tests.Mechanics;

public class StoneScissorsPaperTests
{
    private static readonly string[] Tokens = ["Stone", "Scissors", "Paper"];

    [Fact]
    public void TokensThatTouch_TheWinnerKnocksTheOtherOut()
    {
        using var w = new BlockWorld("MB_Ssp");
        // Contact is only noticed while frames run, so the loose pair needs a few before the
        // result is read.
        w.Frames(3);
        Assert.False(w.Find("Loose Stone").ActiveSelf);
        Assert.True(w.Find("Loose Paper").ActiveSelf);
        Assert.True(w.Get<Stone>("Loose Stone").IsWasDisabled);
    }

    [Fact]
    public void TheRightTokenKnockedOut_Fails_AndEverythingIsBackHalfASecondLater_WithoutDraggingMeanwhile()
    {
        using var w = new BlockWorld("MB_Ssp");
        var probe = w.Get<Probe>("Probe");
        // Moved off its start so that the final position check proves a real reset.
        w.Find("Scissors").Transform.Position = new Vec3(1, 1, 0);
        w.Get<SspPaper>("Paper").ToInteract();
        w.Get<Stone>("Stone").ToInteract();
        Assert.Equal(["fail"], probe.Calls);
        Assert.All(Tokens, t => Assert.False(w.Get<DragPhysics2DObject>(t).IsCanDrag));

        // 0.3 seconds is still inside the half-second wait; the second 0.3 brings it to 0.6, past
        // the reset.
        w.Seconds(0.3f);
        Assert.False(w.Find("Stone").ActiveSelf);
        w.Seconds(0.3f);
        Assert.All(Tokens, t => Assert.True(w.Find(t).ActiveSelf && w.Get<DragPhysics2DObject>(t).IsCanDrag));
        Assert.All(Tokens, t => Assert.False(w.Get<BaseStoneScissorsPaper>(t).IsWasDisabled));
        Assert.Equal(new Vec3(0, -4, 0), w.Find("Scissors").Transform.Position);
    }

    [Fact]
    public void TheLastWrongTokenKnockedOut_WhileTheRightOneStands_Succeeds()
    {
        using var w = new BlockWorld("MB_Ssp");
        var probe = w.Get<Probe>("Probe");
        w.Get<SspPaper>("Paper").ToInteract();
        // One wrong token out decides nothing while Scissors is still standing.
        Assert.Empty(probe.Calls);
        w.Get<Scissors>("Scissors").ToInteract();
        Assert.Equal(["success"], probe.Calls);
    }
}
