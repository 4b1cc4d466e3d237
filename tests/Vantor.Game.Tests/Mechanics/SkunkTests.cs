/*
 * Tests the skunk in the MC_Skunk scene, which must be left alone for five seconds. A touch
 * reports fail and starts the wait anew, disabling the component cancels it, and time spent paused
 * does not count.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Skunk;

namespace Vantor.Game.Tests.Mechanics;

public class SkunkTests
{
    [Fact]
    public void ATouchAfterFourSeconds_Fails_AndSuccessComesFiveSecondsAfterIt()
    {
        using var w = new BlockWorld("MC_Skunk");
        var probe = w.Get<Probe>("Probe");
        var skunk = w.Get<DontTouch>("Skunk");
        w.Seconds(4f);
        skunk.WaitFail();
        Assert.Equal(["fail"], probe.Calls);
        // Now 8.5 seconds in, but only 4.5 after the touch: the old wait would have succeeded at
        // five.
        w.Seconds(4.5f);
        Assert.Equal(["fail"], probe.Calls);
        w.Seconds(0.6f);
        Assert.Equal(["fail", "success"], probe.Calls);
        w.Seconds(6f);
        Assert.Equal(["fail", "success"], probe.Calls);
    }

    [Fact]
    public void DisablingTheSkunk_CancelsTheWait_SoEnablingItAgainDoesNotFinishIt()
    {
        using var w = new BlockWorld("MC_Skunk");
        var skunk = w.Get<DontTouch>("Skunk");
        w.Seconds(3f);
        skunk.Enabled = false;
        w.Seconds(3f);
        skunk.Enabled = true;
        // Longer than a full wait, so this shows that enabling neither resumes the old wait nor
        // starts a new one.
        w.Seconds(6f);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        Assert.False(skunk.IsWaiting);
    }

    [Fact]
    public void TimeInTheBackground_DoesNotCount()
    {
        using var w = new BlockWorld("MC_Skunk");
        var probe = w.Get<Probe>("Probe");
        w.Seconds(2f);
        w.Runtime.Application.PostPause(true);
        w.Seconds(10f);
        Assert.Empty(probe.Calls);
        w.Runtime.Application.PostPause(false);
        // 2 + 2.8 = 4.8 seconds awake is still too short; the next 0.4 passes five.
        w.Seconds(2.8f);
        Assert.Empty(probe.Calls);
        w.Seconds(0.4f);
        Assert.Equal(["success"], probe.Calls);
    }
}
