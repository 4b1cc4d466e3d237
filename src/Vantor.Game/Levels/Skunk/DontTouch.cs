using Vantor.Engine;

namespace Vantor.Levels.Skunk;

/// <summary>
/// Do not touch the skunk: <see cref="Wait"/> starts a wait of <c>_waitTime</c> seconds of real time
/// that raises <c>_waitSuccess</c> when it ends; <see cref="WaitFail"/> (a touch) raises <c>_waitFail</c>
/// and starts the wait over, so success needs <c>_waitTime</c> seconds without a touch. The wait counts
/// only while the component is enabled and the game is in the foreground: disabling the component
/// cancels it, and time spent paused in the background does not count.
/// </summary>
public class DontTouch : Component
{
    [Authored] private float _waitTime = 5f;
    [Authored] private bool _runOnAwake = false;
    [Authored] private BoundEvent _waitSuccess = new();
    [Authored] private BoundEvent _waitFail = new();

    private bool _pending;
    private double _elapsed;

    /// <summary>Whether a wait is running.</summary>
    public bool IsWaiting => _pending;

    protected override void OnCreate()
    {
        if (_runOnAwake) Wait();
    }

    /// <summary>Cancels a pending wait and starts a new one.</summary>
    public void Wait()
    {
        _pending = true;
        _elapsed = 0;
    }

    public void WaitFail()
    {
        _waitFail.Invoke();
        Wait();
    }

    public void Cancel() => _pending = false;

    protected override void OnDisable() => Cancel();

    protected override void OnUpdate()
    {
        if (!_pending || Runtime.Application.IsPaused) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < _waitTime) return;
        _pending = false;
        _waitSuccess.Invoke();
    }
}
