/*
 * Checks two mechanics of the MB_Ants block: movers that travel to a transform by speed or by
 * time, and ants that merge when dragged onto each other. A test opens the block as a BlockWorld,
 * looks objects up by name, starts a move or a drag and lets time run. The block's events end up
 * as words in the Probe's Calls, so the tests can check both that an event came and that it was
 * not repeated.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Ants;
using Vantor.Levels.Movement;

namespace Vantor.Game.Tests.Mechanics;

public class AntsTests
{
    [Fact]
    public void BySpeed_ReachesATargetOffTheZeroPlane_AndSaysSoOnce()
    {
        using var w = new BlockWorld("MB_Ants");
        var probe = w.Get<Probe>("Probe");
        w.Get<MoveToTransform>("Speed Mover").Move();
        // Five units at this speed take 2.5 seconds, so two seconds must leave the mover on its
        // way and the third must bring it home.
        w.Seconds(2f);   // 5 units at 2 a second
        Assert.Empty(probe.Calls);
        w.Seconds(1f);
        Assert.Equal(new Vec3(3, 4, 2), w.Find("Speed Mover").Transform.Position);
        Assert.Equal(["speed"], probe.Calls);
        w.Seconds(1f);
        Assert.Equal(["speed"], probe.Calls);
    }

    [Fact]
    public void ByTime_MeetsAMovingTargetExactlyAtTheEnd_AndResetGoesBackToTheStart()
    {
        using var w = new BlockWorld("MB_Ants");
        var probe = w.Get<Probe>("Probe");
        var mover = w.Get<MoveToTransform>("Time Mover");
        var goal = w.Find("Goal").Transform;
        mover.Move();
        w.Seconds(0.1f);
        // The goal moves while the mover is under way. Ending at the new position shows that the
        // target is followed during the move and not fixed when Move is called.
        goal.Position = new Vec3(-1, 1, 0);
        w.Seconds(0.2f);
        Assert.Equal(goal.Position, w.Find("Time Mover").Transform.Position);
        Assert.Equal(["time"], probe.Calls);

        mover.ResetPosition();
        Assert.Equal(Vec3.Zero, w.Find("Time Mover").Transform.Position);
    }

    [Fact]
    public void AMoveWithoutTarget_IsAnError_AndAnEmptyMoveToIsRefused()
    {
        using var w = new BlockWorld("MB_Ants");
        var lost = w.Get<MoveToTransform>("Lost Mover");
        using var capture = Log.Capture();
        // A missing target is logged as an error and does not throw, whereas passing null to
        // MoveTo does throw.
        lost.Move();
        Assert.Equal("_target is not assigned", Assert.Single(capture.Errors).Message);
        Assert.Throws<ArgumentNullException>(() => lost.MoveTo(null!));
    }

    [Fact]
    public void MergedAnts_TheBigOneGrows_AndTheLastOneMarchesToTheFight()
    {
        using var w = new BlockWorld("MB_Ants");
        var probe = w.Get<Probe>("Probe");
        w.Drag("Small Ant", "Big Ant");
        Assert.False(w.Find("Small Ant").ActiveSelf);
        Assert.Equal(new Vec3(2.5f, 2.5f, 1.5f), w.Find("Big Ant").Transform.LocalScale);
        Assert.Empty(probe.Calls);

        w.Drag("Third Ant", "Big Ant");
        Assert.False(w.Find("Third Ant").ActiveSelf);
        Assert.Equal(["success"], probe.Calls);
        // Three ants need two merges, so the counter stands at 2 when success is reported, and no
        // success may come after the first merge.
        Assert.Equal(2, w.Get<Ants>("Swarm").Counter);
        w.Seconds(0.5f);
        Assert.Equal(w.Find("Fight").Transform.Position, w.Find("Big Ant").Transform.Position);
    }

    [Fact]
    public void AntsGoingWithTheirCanvas_AreNotCountedAsMerged()
    {
        using var w = new BlockWorld("MB_Ants");
        var probe = w.Get<Probe>("Probe");
        w.Find("Small Ant").SetActive(false);
        // Ants that go inactive along with the canvas must not raise the counter to the two that
        // bring success.
        w.Find("Canvas").SetActive(false);
        Assert.Empty(probe.Calls);
    }
}
