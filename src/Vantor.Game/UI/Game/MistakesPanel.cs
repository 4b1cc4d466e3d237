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

    public event Action TimerEnd
    {
        add => _timerEnd.AddListener(value);
        remove => _timerEnd.RemoveListener(value);
    }

    protected override void OnEnable()
    {
        if (_timer is null) return;
        Listen(_timer.Completed, OnTimerCompleted);
        Listen(_timer.Progress, OnTimerProgress);
        _timer.Run();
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
