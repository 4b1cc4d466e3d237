/*
 * Starts a routine that waits for the level manager and subscribes to the three level signals only
 * when its list is the main one. Passed and skipped signals become finish calls that differ in the
 * skipped flag and carry the hint count; restarts become reset calls. The subscribed flag links
 * the routine to OnDisable, which removes the handlers only if they were added.
 */
using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Signals;

namespace Vantor.Analytics.GameEvents;

/// <summary>
/// Routes the main list's passed, skipped and restart signals to <see cref="LevelStartFinishAnalytics"/>
/// once the level manager is ready; challenge levels are left to their handler. All three subscriptions
/// end when it is disabled.
/// </summary>
public sealed class LevelStartFinishAnalyticsMediator : Component
{
    [Authored] public LevelStartFinishAnalytics? _levelStartFinishAnalytics;
    [Authored] public UsedHints? _usedHints;

    private SignalBus? _signalBus;
    private LevelManager? _levelManager;
    private bool _subscribed;

    private void Constructor(SignalBus signalBus, LevelManager levelManager)
    {
        _signalBus = signalBus;
        _levelManager = levelManager;
    }

    protected override void OnStart() => StartRoutine(SubscribeWhenReady());

    private IEnumerator SubscribeWhenReady()
    {
        if (_levelManager is null || _signalBus is null) yield break;
        while (!_levelManager.IsReady) yield return null;
        // Checked after the wait, once the manager is ready; for another list the routine ends
        // with the flag still false, so OnDisable has nothing to undo.
        if (_levelManager.LevelsRepository is not Levels.Levels) yield break;
        _signalBus.Subscribe<LevelPassedSignal>(OnPassed);
        _signalBus.Subscribe<LevelSkippedSignal>(OnSkipped);
        _signalBus.Subscribe<RestartLevelSignal>(OnRestart);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed || _signalBus is null) return;
        // Cleared along with the handlers, so a second disable returns early.
        _subscribed = false;
        _signalBus.Unsubscribe<LevelPassedSignal>(OnPassed);
        _signalBus.Unsubscribe<LevelSkippedSignal>(OnSkipped);
        _signalBus.Unsubscribe<RestartLevelSignal>(OnRestart);
    }

    /// <summary>
    /// Read when the signal arrives, so the count includes the spends up to that moment; 0 without
    /// a counter.
    /// </summary>
    private int UsedHintsAmount => _usedHints?.Amount ?? 0;

    private void OnPassed(LevelPassedSignal signal) => _levelStartFinishAnalytics?.OnLevelFinished(signal.LevelNumber, false, UsedHintsAmount);

    private void OnSkipped(LevelSkippedSignal signal) => _levelStartFinishAnalytics?.OnLevelFinished(signal.LevelNumber, true, UsedHintsAmount);

    /// <summary>
    /// The manager's current level goes before the signal's own number, which serves only when
    /// there is no manager.
    /// </summary>
    private void OnRestart(RestartLevelSignal signal) => _levelStartFinishAnalytics?.OnLevelReset(_levelManager?.CurrentLevelNumber ?? signal.LevelNumber);
}
