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
        _countdown = StartRoutine(Countdown(seconds));
    }

    /// <summary>Stops the running countdown without telling anyone.</summary>
    public void Stop()
    {
        StopRoutine(_countdown);
        _countdown = default;
    }

    private IEnumerator Countdown(float seconds)
    {
        var remaining = seconds;
        while (remaining > 0)
        {
            Progress01.Raise(remaining.Remap(0, seconds, 0, 1));
            Progress.Raise(remaining);
            yield return null;
            remaining -= Time.DeltaTime;
        }
        // Idle before the listeners hear the end, so one of them may start the timer again.
        _countdown = default;
        Progress.Raise(0);
        Progress01.Raise(0);
        Completed.Raise();
    }
}
