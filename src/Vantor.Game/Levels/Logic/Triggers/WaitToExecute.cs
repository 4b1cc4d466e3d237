using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Raises its execute event a while after it is asked to, reporting the wait's progress every frame
/// (0..1 and 1..0). With the once-flag set only the first request counts until the flag is set
/// again. A second request during a wait starts a second wait, or replaces the running one when
/// <c>_restartWaitIfExecuted</c> is set. The wait advances by the frame time and ends with the
/// object's deactivation, without its end events.
/// </summary>
public sealed class WaitToExecute : Component
{
    [Authored] private float _waitTime = 1;
    [Authored] private bool _interactOnce = true;
    [Authored] private bool _restartWaitIfExecuted = false;
    [Authored] private BoundEvent _executeEvent = new();
    [Authored] private BoundEvent<float> _progress = new();
    [Authored] private BoundEvent<float> _inverseProgress = new();

    private bool _isExecuted;
    private RoutineHandle _wait;

    /// <summary>Setting it (to either value) re-arms the component.</summary>
    public bool InteractOnce
    {
        get => _interactOnce;
        set
        {
            _isExecuted = false;
            _interactOnce = value;
        }
    }

    /// <summary>True once a request was taken while the once-flag was set.</summary>
    public bool IsExecuted => _isExecuted;

    public void Execute()
    {
        if (_isExecuted) return;
        _isExecuted = _interactOnce;
        if (_restartWaitIfExecuted) StopRoutine(_wait);
        _wait = StartRoutine(Wait());
    }

    /// <summary>Stops the wait started last; the once-flag stays as it is.</summary>
    public void StopExecuting() => StopRoutine(_wait);

    private IEnumerator Wait()
    {
        // Summed in double: 60 frames of 1/60 s make one second, which a float sum misses by a frame.
        var t = 0.0;
        while (t < _waitTime)
        {
            var p = Math.Clamp((float)(t / _waitTime), 0f, 1f);
            _progress.Invoke(p);
            _inverseProgress.Invoke(1 - p);
            yield return null;
            t += Time.DeltaTime;
        }
        _progress.Invoke(1);
        _inverseProgress.Invoke(0);
        _executeEvent.Invoke();
    }
}
