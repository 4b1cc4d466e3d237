/*
 * Tests the countdown component by recording its progress, normalised progress and completion
 * events in one list, so their relative order counts as well as their values. The constructor
 * loads an empty scene, creates the timer and subscribes before anything runs. Tests then start
 * the timer and step the runtime by chosen amounts, so results do not depend on real time.
 */
using Vantor.Common;
using Vantor.Engine;
using Timer = Vantor.Common.Timer;

namespace Vantor.Game.Tests.Util;

public sealed class TimerTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Timer _timer;
    private readonly List<string> _told = [];

    public TimerTests()
    {
        _runtime.Scenes.Register("Main", _ => { });
        _runtime.Scenes.Load("Main");
        _timer = _runtime.CreateObject("Timer").AddComponent<Timer>();
        // Two decimals at most keep thirds comparable: 2/3 is recorded as 0.67.
        _timer.Progress.Subscribe(v => _told.Add($"p {v:0.##}"));
        _timer.Progress01.Subscribe(v => _told.Add($"p01 {v:0.##}"));
        _timer.Completed.Subscribe(() => _told.Add("completed"));
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void ACountdownOf3Seconds_FallsFrom3_AndEndsWithZerosThenCompleted()
    {
        _timer._seconds = 3;
        _timer.Run();
        Assert.True(_timer.IsRunning);
        Assert.Equal(["p01 1", "p 3"], _told);

        _runtime.Advance(3f, 1f);

        // While time remains the normalised value comes first, as in 2/3 then 2. The closing zeros
        // come in the opposite order, and completion follows both, so its listeners see a finished
        // countdown.
        Assert.Equal(["p01 1", "p 3", "p01 0.67", "p 2", "p01 0.33", "p 1", "p 0", "p01 0", "completed"], _told);
        Assert.False(_timer.IsRunning);
    }

    [Fact]
    public void Stop_InBetween_RaisesNothingMore()
    {
        _timer.Run(3);
        _runtime.Step(1f);
        _told.Clear();

        _timer.Stop();
        _runtime.Advance(5f, 1f);

        Assert.Empty(_told);
        Assert.False(_timer.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ACountdownOfZeroOrLess_CompletesAtOnce(float seconds)
    {
        _timer.Run(seconds);
        // The countdown finishes inside Run, without a frame, and no starting values are raised
        // before the zeros.
        Assert.Equal(["p 0", "p01 0", "completed"], _told);
        Assert.False(_timer.IsRunning);
    }

    [Fact]
    public void RunningAgain_RestartsTheCountdown()
    {
        _timer.Run(2);
        _runtime.Step(1f);
        _timer.Run(2);
        _told.Clear();
        // Had the first countdown survived, it would have had 1 second left and ended a step early
        // or added events of its own. The list shows one countdown with the full 2 seconds.
        _runtime.Advance(2f, 1f);
        Assert.Equal(["p01 0.5", "p 1", "p 0", "p01 0", "completed"], _told);
    }

    [Fact]
    public void WaitEnd_LastsWhileTheCountdownRuns()
    {
        _timer.Run(1);
        var wait = _timer.WaitEnd;
        Assert.True(wait.KeepWaiting);
        _runtime.Advance(1f, 0.5f);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void AListenerOfCompleted_MayStartTheTimerAgain()
    {
        var runs = 0;
        _timer.Completed.Subscribe(() =>
        {
            // The counter limits this to one restart; otherwise each completion would start
            // another countdown. The running state must be settled before Completed is raised, or
            // the restart would be lost.
            if (++runs == 1) _timer.Run(1);
        });
        _timer.Run(1);
        _runtime.Step(1f);
        Assert.True(_timer.IsRunning);
        _runtime.Step(1f);
        Assert.Equal(2, runs);
        Assert.False(_timer.IsRunning);
    }

    [Fact]
    public void ACountdownOfZero_RestartedFromItsCompletedListener_ObeysALaterStop()
    {
        var completions = 0;
        _timer.Completed.Subscribe(() =>
        {
            if (++completions == 1) _timer.Run(1);
        });
        // Completion happens inside this call, so the listener's Run(1) is nested in Run(0). When
        // the outer call returns it must not clear or replace the countdown started within it.
        _timer.Run(0);
        Assert.True(_timer.IsRunning); // the restarted countdown is the one the timer holds

        _timer.Stop();
        // Three seconds is well past the restarted 1-second countdown, so one that Stop had missed
        // would raise the count to 2.
        _runtime.Advance(3f, 0.5f);

        Assert.Equal(1, completions);
        Assert.False(_timer.IsRunning);
    }

    [Fact]
    public void AStopFromTheFirstProgress_EndsTheCountdownBeforeItsFirstFrame()
    {
        // This listener is added after the recording one, so "p 2" is still noted before the stop
        // takes effect. Run must then notice the stop and not go on to start the countdown.
        _timer.Progress.Subscribe(_ => _timer.Stop());
        _timer.Run(2);
        Assert.False(_timer.IsRunning);
        _runtime.Advance(3f, 0.5f);
        Assert.Equal(["p01 1", "p 2"], _told);
    }
}
