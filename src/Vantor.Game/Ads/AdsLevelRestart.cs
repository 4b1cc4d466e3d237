/*
 * Counts restart signals for one level in the shared run state and asks the mediator for an
 * interstitial once the threshold is reached.
 */
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads;

/// <summary>Shows an interstitial after a run of restarts of one level; the count is shared by the run (<see cref="AdsRunState"/>).</summary>
public sealed class AdsLevelRestart : AdsHook
{
    [Vantor.Engine.Authored] public int _restartCountToShowInterstitial = 3;

    private AdsRunState? _run;

    private void Constructor(SignalBus signalBus, AdsRunState run)
    {
        _run = run;
        if (signalBus.IsDeclared<RestartLevelSignal>()) Listen<RestartLevelSignal>(signalBus, OnRestart);
    }

    private void OnRestart(RestartLevelSignal signal)
    {
        if (_run is not { } run) return;
        var level = signal.LevelNumber;
        // The first restart adopts its level here, so the comparison below sees no change and
        // keeps the count.
        if (run.RestartFirstTime)
        {
            run.RestartLevelNumber = level;
            run.RestartFirstTime = false;
        }
        if (run.RestartLevelNumber != level)
        {
            run.RestartLevelNumber = level;
            run.RestartCount = 0;
        }
        // With a threshold of 3, restarts of levels 5, 5, 6 count 1, 2, 1; two more of level 6
        // reach 3.
        run.RestartCount++;
        if (run.RestartCount < _restartCountToShowInterstitial) return;
        AdsMediator?.ShowInterstitial();
        // Cleared even when there was no mediator to ask, so the next request needs a full run
        // again.
        run.RestartCount = 0;
    }
}
