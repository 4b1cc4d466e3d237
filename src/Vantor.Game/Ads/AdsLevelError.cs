using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Signals;

namespace Vantor.Ads;

/// <summary>
/// After a run of wrong taps in one level (<see cref="_errorsCountToShowInterstitial"/>), when an
/// interstitial may be shown, raises <see cref="_showCountdown"/> (content opens the countdown
/// panel); content calls <see cref="OnTimerEnd"/> when the countdown ends, and the interstitial is
/// shown then. The count starts again on another level and after every run that reached the
/// threshold. The counters are shared by the run (<see cref="AdsRunState"/>).
/// </summary>
public sealed class AdsLevelError : AdsHook
{
    [Authored] public int _errorsCountToShowInterstitial = 3;
    [Authored] public BoundEvent _showCountdown = new();

    private AdsRunState? _run;
    private LevelManager? _levelManager;
    private bool _waitingForCountdown;

    private void Constructor(SignalBus signalBus, AdsRunState run, LevelManager? levelManager = null)
    {
        _run = run;
        _levelManager = levelManager;
        if (signalBus.IsDeclared<WrongObjectClickSignal>()) Listen<WrongObjectClickSignal>(signalBus, OnWrongClick);
    }

    private int CurrentLevelNumber => _levelManager?.CurrentLevelNumber ?? 0;

    protected override void OnStart()
    {
        if (_run is not { ErrorsFirstRun: true } run) return;
        run.ErrorsLevelNumber = CurrentLevelNumber;
        run.ErrorsFirstRun = false;
    }

    private void OnWrongClick(WrongObjectClickSignal signal)
    {
        if (_run is not { } run) return;
        var level = CurrentLevelNumber;
        if (level != run.ErrorsLevelNumber)
        {
            run.ErrorsLevelNumber = level;
            run.ErrorsCount = 0;
        }
        run.ErrorsCount++;
        if (run.ErrorsCount < _errorsCountToShowInterstitial) return;
        if (AdsMediator is { HasInterstitial: true })
        {
            _waitingForCountdown = true;
            _showCountdown.Invoke();
        }
        run.ErrorsCount = 0;
    }

    /// <summary>The countdown ended: shows the interstitial this hook asked for (nothing when it asked for none).</summary>
    public void OnTimerEnd()
    {
        if (!_waitingForCountdown) return;
        _waitingForCountdown = false;
        AdsMediator?.ShowInterstitial();
    }
}
