/*
 * Checks the timed blocks of the TriggersTimers content, WaitToExecute and
 * ObjectWaitingEndOfInteract, by stepping a BlockWorld a known number of frames and reading what
 * the probes recorded. Sixty frames make one second, so a one-second wait is tested on both sides
 * of its end: nothing after 59 frames, the event after one more. Probe collects the end events,
 * while ProgressProbe and InverseProbe collect the progress values. Several waits report to the
 * same Probe, so the order and number of its entries matter.
 */
using System.Globalization;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class WaitTests
{
    /// <summary>
    /// Writes a float with at most three decimals and a point in any culture, to match the probe's
    /// text: 1/60 becomes "0.017" and 59/60 "0.983".
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    [Fact]
    public void Wait_EndsOnTheSixtiethFrame_AfterReportingProgressEveryFrame()
    {
        using var w = new BlockWorld("TriggersTimers");
        var probe = w.Get<Probe>("Probe");

        w.Get<WaitToExecute>("Wait").Execute();
        w.Frames(59);
        Assert.Empty(probe.Calls);
        w.Frames(1);
        Assert.Equal(["executed"], probe.Calls);

        // 0, 1/60, ..., 59/60 while waiting, then 1 at the end.
        var expected = Enumerable.Range(0, 60).Select(i => "Float " + F(i / 60f)).Append("Float 1").ToArray();
        // That makes 61 reports: 0 from the request itself, one for each of the 59 waiting frames,
        // and 1 from the sixtieth.
        Assert.Equal(expected, w.Get<Probe>("ProgressProbe").Calls);
        var inverse = w.Get<Probe>("InverseProbe").Calls;
        Assert.Equal(61, inverse.Count);
        // The inverse value is one minus the progress, so it starts at 1, is 59/60 after one frame
        // and ends at 0.
        Assert.Equal(["Float 1", "Float " + F(59 / 60f)], [inverse[0], inverse[1]]);
        Assert.Equal("Float 0", inverse[^1]);

        w.Seconds(2);
        Assert.Single(probe.Calls);
    }

    [Fact]
    public void WaitOfZero_RaisesItsEndInTheSameFrameAsTheRequest()
    {
        using var w = new BlockWorld("TriggersTimers");

        w.Get<WaitToExecute>("WaitNone").Execute();

        Assert.Equal(["executed"], w.Get<Probe>("Probe").Calls);
        // A wait of zero reports only its final value; the 0 that opens a longer wait is missing.
        Assert.Equal(["Float 1"], w.Get<Probe>("ProgressProbe").Calls);
        Assert.Equal(["Float 0"], w.Get<Probe>("InverseProbe").Calls);
    }

    /// <summary>
    /// Assigning InteractOnce clears the executed flag whatever the value, even when true replaces
    /// true. The new value then decides whether the next request is remembered: with true
    /// IsExecuted ends up true, with false it stays false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceFlag_IgnoresRepeatedRequests_UntilTheFlagIsSetToEitherValue(bool newValue)
    {
        using var w = new BlockWorld("TriggersTimers");
        var wait = w.Get<WaitToExecute>("Wait");
        var probe = w.Get<Probe>("Probe");

        wait.Execute();
        w.Frames(30);
        // This request neither restarts the wait nor adds a second one, so a single event has come
        // by the end.
        wait.Execute();                       // during the wait
        w.Seconds(2);
        wait.Execute();                       // after it
        w.Seconds(2);
        Assert.Equal(["executed"], probe.Calls);

        wait.InteractOnce = newValue;
        wait.Execute();
        w.Seconds(1);
        Assert.Equal(["executed", "executed"], probe.Calls);
        Assert.Equal(newValue, wait.IsExecuted);
    }

    [Fact]
    public void OnceFlag_IsReArmedByContentThroughTheSetter()
    {
        using var w = new BlockWorld("TriggersTimers");
        var wait = w.Get<WaitToExecute>("Wait");
        wait.Execute();
        w.Seconds(1);
        Assert.True(wait.IsExecuted);

        // The button's binding in the content assigns the flag, which re-arms the wait just as an
        // assignment from code does.
        w.Tap("Rearm");
        wait.Execute();
        w.Seconds(1);

        Assert.Equal(["executed", "executed"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void SecondRequest_RunsAnIndependentWait_OrReplacesTheRunningOneWhenRestarting()
    {
        using var w = new BlockWorld("TriggersTimers");
        var probe = w.Get<Probe>("Probe");
        var repeating = w.Get<WaitToExecute>("WaitRepeating");
        var restarting = w.Get<WaitToExecute>("WaitRestarting");

        repeating.Execute();
        restarting.Execute();
        // Both blocks get their second request at frame 30. The repeating one then has waits
        // ending at frames 60 and 90; the restarting one drops its first wait and ends only at 90.
        // That gives one event at frame 60, none up to 89 and two more at 90.
        w.Frames(30);
        repeating.Execute();
        restarting.Execute();
        w.Frames(30);
        Assert.Equal(["executed"], probe.Calls);          // the repeating one's first wait
        w.Frames(29);
        Assert.Single(probe.Calls);
        w.Frames(1);
        Assert.Equal(["executed", "executed", "executed"], probe.Calls); // its second wait and the restarted one
        w.Seconds(2);
        Assert.Equal(3, probe.Calls.Count);
    }

    [Fact]
    public void StopExecuting_EndsTheWaitWithoutItsEvent_AndKeepsTheOnceFlag()
    {
        using var w = new BlockWorld("TriggersTimers");
        var wait = w.Get<WaitToExecute>("Wait");

        wait.Execute();
        w.Frames(10);
        wait.StopExecuting();
        w.Seconds(2);
        // Stopping did not clear the once flag, so this request is ignored: it raises no event and
        // adds no progress report.
        wait.Execute();
        w.Seconds(2);

        Assert.Empty(w.Get<Probe>("Probe").Calls);
        Assert.Equal(11, w.Get<Probe>("ProgressProbe").Calls.Count); // the request's own report and ten frames
        Assert.True(wait.IsExecuted);
    }

    [Fact]
    public void Deactivation_StopsTheWait_AndReactivationDoesNotResumeIt()
    {
        using var w = new BlockWorld("TriggersTimers");
        var obj = w.Find("WaitRepeating");

        obj.GetComponent<WaitToExecute>()!.Execute();
        w.Frames(30);
        // Thirty frames of the wait are left here. A wait that resumed on reactivation would end
        // well within the three seconds below.
        obj.SetActive(false);
        w.Frames(5);
        obj.SetActive(true);
        w.Seconds(3);

        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void Interaction_RaisesAtOnce_AndEndsAfterItsWaitExactly()
    {
        using var w = new BlockWorld("TriggersTimers");
        var interact = w.Get<ObjectWaitingEndOfInteract>("Interact");
        var probe = w.Get<Probe>("Probe");

        ((IInteractable)interact).ToInteract();
        Assert.Equal(["interact"], probe.Calls);
        w.Frames(59);
        Assert.Single(probe.Calls);
        w.Frames(1);
        Assert.Equal(["interact", "end"], probe.Calls);

        // A second interaction after the first has ended is ignored, so neither "interact" nor
        // "end" is raised again.
        interact.ToInteract();
        w.Seconds(2);
        Assert.Equal(2, probe.Calls.Count);
        Assert.True(interact.IsWasInteracted);
    }

    [Fact]
    public void RepeatableInteraction_EndsEachTime_AndDeactivationDropsThePendingEnd()
    {
        using var w = new BlockWorld("TriggersTimers");
        var obj = w.Find("InteractRepeating");
        var interact = obj.GetComponent<ObjectWaitingEndOfInteract>()!;
        var probe = w.Get<Probe>("Probe");

        // The interactions come at frames 0 and 10, and each has its own pending end. By frame 30
        // only the first has ended and by frame 40 both have, so a new interaction does not
        // replace the running wait.
        interact.ToInteract();
        w.Frames(10);
        interact.ToInteract();
        w.Frames(20);
        Assert.Equal(["interact", "interact", "end"], probe.Calls);
        w.Frames(10);
        Assert.Equal(["interact", "interact", "end", "end"], probe.Calls);
        Assert.False(interact.IsWasInteracted);

        probe.Clear();
        interact.ToInteract();
        w.Frames(10);
        // No frame passes between switching off and on, so it is the deactivation itself that must
        // drop the pending end, not a frame run while inactive.
        obj.SetActive(false);
        obj.SetActive(true);
        w.Seconds(2);
        Assert.Equal(["interact"], probe.Calls);
    }
}
