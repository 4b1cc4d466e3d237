/*
 * Times the progress fill of the "TriggersTimers" world frame by frame. One probe records the end
 * event and another each reported value, so a test can tell how long a run took and what it
 * reported on the way. Runs last 0.25 s unless a time is given, which is 15 frames at 60 a second.
 */
using System.Globalization;
using Vantor.Game.Tests.Support;
using Fill = Vantor.Levels.Logic.Progress;

namespace Vantor.Game.Tests.Blocks.Triggers;

public class ProgressFillTests
{
    /// <summary>
    /// Builds the text the probe records for a float, with at most three decimals: 1/15 becomes
    /// "Float 0.067" and 0 becomes "Float 0".
    /// </summary>
    private static string F(float v) => "Float " + v.ToString("0.###", CultureInfo.InvariantCulture);

    [Fact]
    public void Run_FillsOverItsTime_IgnoresRunsMeanwhile_AndEndsAtExactlyOne()
    {
        using var w = new BlockWorld("TriggersTimers");
        var fill = w.Find("Fill").GetComponent<Fill>()!;
        var probe = w.Get<Probe>("Probe");
        var reports = w.Get<Probe>("ProgressProbe");

        fill.Run();
        Assert.Equal(0f, fill.Value);
        w.Frames(7);
        fill.Run();                                   // ignored: a run is in progress
        w.Frames(7);
        Assert.Empty(probe.Calls);
        // 7 + 7 frames of 15. Had the second Run started over, the value would be 7/15.
        Assert.Equal(14 / 15f, fill.Value, 5);
        w.Frames(1);                                  // 0.25 s = 15 frames
        Assert.Equal(["end"], probe.Calls);
        Assert.Equal(1f, fill.Value);
        // Reports go from 0/15 to 14/15; the final 1 is not among them and shows only in Value and
        // the end event.
        Assert.Equal(Enumerable.Range(0, 15).Select(i => F(i / 15f)), reports.Calls);

        reports.Clear();
        fill.Run();                                   // ready for another run
        Assert.Equal(0f, fill.Value);
        w.Seconds(1);
        Assert.Equal(["end", "end"], probe.Calls);
        Assert.Equal(15, reports.Calls.Count);
    }

    [Fact]
    public void RunWithATime_BoundInContent_TakesThatTime()
    {
        using var w = new BlockWorld("TriggersTimers");
        var probe = w.Get<Probe>("Probe");

        w.Tap("RunHalf");                             // Run(0.5) during the input phase of the release frame
        w.Frames(29);
        Assert.Empty(probe.Calls);
        // 0.5 s is 30 frames, so the end falls on this one, with one report per frame of the run.
        w.Frames(1);
        Assert.Equal(["end"], probe.Calls);
        Assert.Equal(30, w.Get<Probe>("ProgressProbe").Calls.Count);
    }

    [Fact]
    public void Deactivation_EndsTheRunWithoutEnd_AndTheFillCanRunAgain()
    {
        using var w = new BlockWorld("TriggersTimers");
        var obj = w.Find("Fill");
        var fill = obj.GetComponent<Fill>()!;

        fill.Run();
        w.Frames(5);
        // Switched off and on with no frame between, so the deactivation itself has to end the
        // run.
        obj.SetActive(false);
        obj.SetActive(true);
        // Far longer than the 10 frames that were left, so a run that had survived would have
        // ended by now.
        w.Seconds(1);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        Assert.False(fill.IsRunning);

        fill.Run();
        // The new run needs its full 15 frames; nothing carries over from the 5 already spent.
        w.Seconds(0.25f);
        Assert.Equal(["end"], w.Get<Probe>("Probe").Calls);
    }
}
