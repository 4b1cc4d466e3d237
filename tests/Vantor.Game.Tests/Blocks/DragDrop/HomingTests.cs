/*
 * Checks the movers of the "DD_Homing" scene that bring an object back to its start, one at a
 * speed over many frames and one within the call. Each test notes the scene's position as home
 * before shifting the object away, then calls Move.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class HomingTests
{
    [Fact]
    public void AReturnAtSpeed_StopsWhereAPressFindsIt_AndTheNextMoveResumesFromThere()
    {
        using var w = new BlockWorld("DD_Homing");
        var runner = w.Get<MoveToStartPosition>("Runner");
        var t = w.Find("Runner").Transform;
        var home = t.Position;
        t.Position = new Vec3(4, 0, 0);

        runner.Move();
        w.Seconds(0.5f);
        Assert.InRange(t.Position.X, 2.9f, 3.1f); // 2 units a second

        w.Pointer.Press(w.ScreenOf("Runner"));
        Assert.False(runner.IsMoving);
        var stopped = t.Position;
        w.Pointer.Release();
        // Waiting after the release shows that the press ended the return and did not merely pause
        // it.
        w.Frames(10);
        Assert.Equal(stopped, t.Position);

        runner.Move();
        w.Seconds(0.5f);
        // Half a second covers about one unit; 0.9 leaves room for frame steps.
        Assert.True(t.Position.X < stopped.X - 0.9f);
        // Time for three more units, more than is left, so the mover must stop exactly at home.
        w.Seconds(1.5f);
        Assert.Equal(home, t.Position);
        Assert.False(runner.IsMoving);
    }

    [Fact]
    public void AReturnInNoTime_ArrivesAndReportsInTheCallItself()
    {
        using var w = new BlockWorld("DD_Homing");
        var probe = w.Get<Probe>("Probe");
        var t = w.Find("Instant").Transform;
        var home = t.Position;
        t.Position = new Vec3(5, 5, 0);

        w.Get<MoveToStartPositionByTime>("Instant").Move();

        Assert.Equal(home, t.Position);
        Assert.Equal(["reached"], probe.Calls);
    }
}
