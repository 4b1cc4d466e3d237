using Vantor.Engine;
using Timer = Vantor.Common.Timer;

namespace Vantor.UI.Game;

/// <summary>
/// The countdown panel before a forced interstitial. Showing it starts its timer; each frame it
/// tells the remaining whole seconds (rounded up); at the end it hides itself and raises
/// <see cref="_timerEnd"/> (the interstitial is shown there), then <see cref="_closed"/>.
/// </summary>
public class MistakesPanel : Component
{
    [Authored] public Timer? _timer;
    [Authored] public BoundEvent<int> _progress = new();
    [Authored] public BoundEvent _opened = new();
    [Authored] public BoundEvent _closed = new();
    [Authored] public BoundEvent _timerEnd = new();

    private Timer? _listened;

    public event Action TimerEnd
    {
        add => _timerEnd.AddListener(value);
        remove => _timerEnd.RemoveListener(value);
    }

    protected override void OnEnable()
    {
        if (_timer is null) return;
        _listened = _timer;
        _listened.Completed.Subscribe(OnTimerCompleted);
        _listened.Progress.Subscribe(OnTimerProgress);
        _listened.Run();
    }

    protected override void OnDisable()
    {
        if (_listened is null) return;
        _listened.Completed.Unsubscribe(OnTimerCompleted);
        _listened.Progress.Unsubscribe(OnTimerProgress);
        _listened = null;
    }

    public void Open()
    {
        SceneObject.SetActive(true);
        _opened.Invoke();
    }

    public void StartTimer() => _timer?.Run();

    private void OnTimerProgress(float remaining) => _progress.Invoke((int)MathF.Ceiling(remaining));

    private void OnTimerCompleted()
    {
        SceneObject.SetActive(false);
        _timerEnd.Invoke();
        _closed.Invoke();
    }
}
