/*
 * Turns level signals from the bus into challenge analytics events, and sends nothing while the
 * level manager's repository is not a Challenge. OnEnable starts the clock and listens for level
 * starts at once, while a routine waits for the level manager and adds the pass, skip and restart
 * signals only if a challenge is active then. Handlers look the challenge up afresh and pass their
 * values to Send, which adds the challenge's name.
 */
using System.Collections;
using System.Globalization;
using Vantor.Analytics;
using Vantor.Analytics.GameEvents;
using Vantor.Analytics.ProductEventsSystem.Components;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Signals;

namespace Vantor.Challenges;

/// <summary>
/// A challenge level's start, finish and reset events, through its sender on the default template.
/// The duration counts game time since the handler was enabled, in whole seconds.
/// </summary>
public sealed class ChallengeLevelFinishedHandler : Component
{
    [Authored] public AnalyticsEventSender? _sender;
    [Authored] public UsedHints? _usedHints;

    private float _startTime;
    private SignalBus? _signalBus;
    private LevelManager? _levelManager;
    /// <summary>
    /// True only while the three later signals are subscribed, so OnDisable removes them only when
    /// they were added.
    /// </summary>
    private bool _subscribed;

    private void Constructor(SignalBus signalBus, LevelManager levelManager)
    {
        _signalBus = signalBus;
        _levelManager = levelManager;
    }

    private Challenge? ActiveChallenge => _levelManager?.LevelsRepository as Challenge;

    /// <summary>
    /// The cast drops the fraction, so 75.8 seconds are sent as 75; a negative difference becomes
    /// 0.
    /// </summary>
    private int Duration => Math.Max(0, (int)(Time.Time - _startTime));

    protected override void OnEnable()
    {
        _startTime = Time.Time;
        _signalBus?.Subscribe<LevelStartedSignal>(OnLevelStarted);
        StartRoutine(SubscribeWhenReady());
    }

    private IEnumerator SubscribeWhenReady()
    {
        if (_levelManager is null || _signalBus is null) yield break;
        while (!_levelManager.IsReady) yield return null;
        // The flag keeps a second run of this routine from subscribing again, which would send
        // each event twice.
        if (ActiveChallenge is null || _subscribed) yield break;
        _signalBus.Subscribe<LevelPassedSignal>(OnPassed);
        _signalBus.Subscribe<LevelSkippedSignal>(OnSkipped);
        _signalBus.Subscribe<RestartLevelSignal>(OnRestart);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_signalBus is null) return;
        _signalBus.Unsubscribe<LevelStartedSignal>(OnLevelStarted);
        if (!_subscribed) return;
        _subscribed = false;
        _signalBus.Unsubscribe<LevelPassedSignal>(OnPassed);
        _signalBus.Unsubscribe<LevelSkippedSignal>(OnSkipped);
        _signalBus.Unsubscribe<RestartLevelSignal>(OnRestart);
    }

    private void OnLevelStarted(LevelStartedSignal signal)
    {
        if (ActiveChallenge is not { } challenge) return;
        Send(GameEventNames.ChallengeStarted, challenge, (GameEventNames.LevelNumber, Number(signal.LevelNumber)));
    }

    private void OnPassed(LevelPassedSignal signal) => Finished(signal.LevelNumber, false);

    private void OnSkipped(LevelSkippedSignal signal) => Finished(signal.LevelNumber, true);

    private void Finished(int levelNumber, bool skipped)
    {
        if (ActiveChallenge is not { } challenge) return;
        // The hint count comes from _usedHints when that is set, and otherwise from the run's
        // AnalyticsRunState.
        Send(GameEventNames.ChallengeFinished, challenge,
            (GameEventNames.LevelNumber, Number(levelNumber)),
            (GameEventNames.LevelDuration, Number(Duration)),
            (GameEventNames.IsSkipped, GameEventNames.Bool(skipped)),
            (GameEventNames.UsedHints, Number(_usedHints?.Amount ?? this.ProjectService<AnalyticsRunState>().UsedHintsAmount)));
    }

    private void OnRestart(RestartLevelSignal signal)
    {
        if (ActiveChallenge is not { } challenge) return;
        // The level number is read from the challenge here, not from the signal as in the other
        // handlers.
        Send(GameEventNames.ChallengeReset, challenge,
            (GameEventNames.LevelNumber, Number(challenge.CurrentLevelNumber)),
            (GameEventNames.LevelDuration, Number(Duration)));
    }

    private void Send(string eventName, Challenge challenge, params (string Key, string Value)[] pairs)
    {
        if (_sender is null)
        {
            Log.Error("ChallengeLevelFinishedHandler has no _sender.", this);
            return;
        }
        // One sender serves all three events, so its name must be set before each send; it keeps
        // the last one afterwards.
        _sender.DefaultEventName = eventName;
        _sender.SendEvent([new AdditionalParameter(GameEventNames.ChallengeName, challenge.ChallengeType.ToString()), .. pairs.Select(p => new AdditionalParameter(p.Key, p.Value))]);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
