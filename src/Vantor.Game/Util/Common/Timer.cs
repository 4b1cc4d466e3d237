using System.Collections;
using Vantor.Core.Extensions;
using Vantor.Engine;

namespace Vantor.Common;

/// <summary>
/// A countdown. Each frame it tells <see cref="Progress01"/> the remaining share (1 at the start,
/// falling towards 0) and <see cref="Progress"/> the remaining seconds; at the end it tells
/// Progress 0, Progress01 0, then <see cref="Completed"/>.
/// </summary>
public class Timer : Component
{
    [Authored] public float _seconds;

    private RoutineHandle _countdown;
    // Counts every Run and Stop. A countdown keeps the number it was started with and goes quiet as
    // soon as the number moves on, so a listener that stops or restarts the timer while the countdown
    // is telling it something is obeyed even before StartRoutine has handed out the handle.
    private int _runNumber;

    public CodeEvent<float> Progress01 { get; } = new();

    public CodeEvent<float> Progress { get; } = new();

    public CodeEvent Completed { get; } = new();

    public bool IsRunning => _countdown.IsRunning;

    /// <summary>A wait condition that ends when no countdown runs.</summary>
    public WaitCondition WaitEnd => new WaitWhile(() => _countdown.IsRunning);

    public void Run() => Run(_seconds);

    /// <summary>Stops a running countdown and starts a new one; 0 seconds or less completes at once.</summary>
    public void Run(float seconds)
    {
        Stop();
        var number = _runNumber;
        var handle = StartRoutine(Countdown(seconds, number));
        // The countdown runs up to its first wait inside StartRoutine; a listener may have stopped or
        // restarted the timer meanwhile, and then the handle of this countdown is no longer the timer's.
        if (number == _runNumber) _countdown = handle;
    }

    /// <summary>Stops the running countdown without telling anyone.</summary>
    public void Stop()
    {
        _runNumber++;
        StopRoutine(_countdown);
        _countdown = default;
    }

    private IEnumerator Countdown(float seconds, int number)
    {
        var remaining = seconds;
        while (remaining > 0)
        {
            Progress01.Raise(remaining.Remap(0, seconds, 0, 1));
            if (number != _runNumber) yield break;
            Progress.Raise(remaining);
            if (number != _runNumber) yield break;
            yield return null;
            remaining -= Time.DeltaTime;
        }
        // Idle before the listeners hear the end, so one of them may start the timer again.
        _countdown = default;
        Progress.Raise(0);
        if (number != _runNumber) yield break;
        Progress01.Raise(0);
        if (number != _runNumber) yield break;
        Completed.Raise();
    }
}
