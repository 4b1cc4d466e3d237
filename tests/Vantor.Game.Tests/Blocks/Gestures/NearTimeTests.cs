using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class NearTimeTests
{
    /// <summary>
    /// Drags an object away below the goal, then onto the goal, wiggles it there for some frames and
    /// releases it there: <paramref name="frames"/> + 2 drag events near the goal.
    /// </summary>
    private static void WiggleOnGoal(BlockWorld w, string objectName, int frames)
    {
        var goal = w.ScreenOf("Goal");
        w.Pointer.Press(w.ScreenOf(objectName));
        w.Pointer.MoveTo(goal - new Vec2(0, 300));
        w.Pointer.MoveTo(goal);
        for (var i = 0; i < frames; i++) w.Pointer.MoveTo(goal + new Vec2(i % 2 == 0 ? 2 : -2, 0));
        w.Pointer.MoveTo(goal);
        w.Pointer.Release();
    }

    [Fact]
    public void MovingNearTheTarget_AccruesTime_AndPastItsTimeEveryMoveSucceedsAgain()
    {
        using var w = new BlockWorld("GE_Near");
        WiggleOnGoal(w, "Runner", 40);   // 42 drag events near the goal, a sixtieth of a second each
        var successes = w.Get<Probe>("Probe").Calls.Count(c => c == "success");
        Assert.Equal(42 - 32, successes);   // from the 33rd on: past 0.54 s
        Assert.Equal(42 / 60f, w.Get<IsTargetNearTime>("Runner").CurrentTime, 0.001f);
    }

    [Fact]
    public void HoldingStillNearTheTarget_AddsNothing_AndANewDragStartsAfresh()
    {
        using var w = new BlockWorld("GE_Near");
        var near = w.Get<IsTargetNearTime>("Runner");
        w.Pointer.Press(w.ScreenOf("Runner"));
        w.Pointer.MoveTo(w.ScreenOf("Goal"));
        w.Seconds(2);                    // well past 0.54 s, without moving
        Assert.Equal(1 / 60f, near.CurrentTime, 0.0001f);
        w.Pointer.Release();

        WiggleOnGoal(w, "Runner", 10);   // the runner resets its clock on every drag
        Assert.Equal(12 / 60f, near.CurrentTime, 0.0001f);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void ForbiddingOnSuccess_StopsEverything_AfterOneSuccess_WithInverseProgress()
    {
        using var w = new BlockWorld("GE_Near");
        var probe = w.Get<Probe>("Probe");
        WiggleOnGoal(w, "Runner Once", 40);
        Assert.Equal(["Float 1", "begin", "drag"], probe.Calls[..3]);   // 1 − 0 at the start; the first move is far
        Assert.Single(probe.Calls, "success once");
        var success = probe.Calls.IndexOf("success once");
        Assert.Equal(["success once", "Float 0", "drag"], probe.Calls[success..]);   // nothing after it, not even the end
        var progress = probe.Calls.Where(c => c.StartsWith("Float ", StringComparison.Ordinal)).Select(c => float.Parse(c[6..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(34, progress.Length);   // the start and 33 moves near
        Assert.Equal(progress.OrderDescending(), progress);
        Assert.Equal(1 - 16 / 60f / 0.54f, progress[16], 0.001f);
        Assert.True(w.Get<IsTargetNearTime>("Runner Once").ForbidDrag);

        probe.Clear();
        w.Get<IsTargetNearTime>("Runner Once").ForbidDrag = false;
        WiggleOnGoal(w, "Runner Once", 0);   // the clock was not reset: success at the first move near
        Assert.Contains("success once", probe.Calls);
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(60, false)]
    public void InAHalfSizeWindow_NearnessIsInReferencePixels(float offset, bool near)
    {
        using var w = new BlockWorld("GE_Near");
        w.Runtime.Display.Size = new Vec2(540, 960);
        w.Frames(1);
        var goal = w.ScreenOf("Goal");
        w.Pointer.DragAlong(w.ScreenOf("Runner"), goal + new Vec2(offset / 2, 0), goal + new Vec2(offset / 2, 1));
        Assert.Equal(near, w.Get<IsTargetNearTime>("Runner").CurrentTime > 0);
    }

    [Fact]
    public void WithoutATarget_ItWarnsAndNeverSucceeds()
    {
        using var w = new BlockWorld("GE_Near");
        using var log = Log.Capture();
        WiggleOnGoal(w, "Aimless", 60);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        Assert.Contains(log.Warnings, l => l.Message.Contains("has no target", StringComparison.Ordinal));
    }
}
