/*
 * Sends the main levels' events straight to the product event system's default template. Starts
 * arrive through the signal bus and are checked here for challenges; finishes and resets arrive as
 * calls from the mediator, which subscribes for the main list only. Durations count from the
 * moment stored in OnStart, so it must have run before a finish or reset is reported.
 */
using System.Globalization;
using Vantor.Analytics.ProductEventsSystem;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Signals;

namespace Vantor.Analytics.GameEvents;

/// <summary>
/// The main levels' start, finish and reset events, on the default template: a start sends the
/// milestone event for a milestone level, then "vn_level_started"; the mediator routes finishes and
/// resets here. Challenge levels have their own events.
/// </summary>
public sealed class LevelStartFinishAnalytics : Component
{
    [Authored] public List<string> _rewards = [];
    [Authored] public BoundEvent LevelStart = new();
    [Authored] public BoundEvent LevelEnd = new();

    public DateTime levelStartTime;
    public DateTime levelEndTime;
    public TimeSpan leveldurationTimeSpan;
    private int _levelDuration;
    private readonly IReadOnlyList<int> _levelNumbers = GameEventNames.Milestones;

    private ProductEventSystem? _events;
    private ProgressRunState? _progress;

    public int LevelRewardAmount { get; private set; }

    private void Constructor(SignalBus signalBus, ProductEventSystem events, ProgressRunState progress)
    {
        _events = events;
        _progress = progress;
        Listen<LevelStartedSignal>(signalBus, OnLevelStarted);
    }

    protected override void OnStart()
    {
        // Stored before LevelStart is invoked, so that its handlers can already read a duration.
        levelStartTime = Runtime.WallClock.UtcNow;
        LevelStart.Invoke();
    }

    /// <summary>Whole seconds, truncated, since the level's scene started; reading it stores the end moment.</summary>
    public int LevelDuration
    {
        // Each read moves the end moment to now and overwrites the stored span, so two reads can
        // differ. A span of 3.9 seconds gives 3, and a negative one gives 0.
        get
        {
            levelEndTime = Runtime.WallClock.UtcNow;
            leveldurationTimeSpan = levelEndTime - levelStartTime;
            _levelDuration = Math.Max(0, (int)leveldurationTimeSpan.TotalSeconds);
            return _levelDuration;
        }
    }

    private void OnLevelStarted(LevelStartedSignal signal)
    {
        // Only a challenge list stops the event; without a progress state the start is still sent.
        if (_progress?.LevelsRepository is Challenge) return;
        // Level 10 is a milestone, so it sends "vn_level10_started" and then "vn_level_started";
        // level 11 sends the second only.
        if (_levelNumbers.Contains(signal.LevelNumber)) Send(string.Format(CultureInfo.InvariantCulture, GameEventNames.LevelStartedMilestone, signal.LevelNumber), null);
        Send(GameEventNames.LevelStarted, null);
    }

    /// <summary>A main level was passed or skipped.</summary>
    public void OnLevelFinished(int levelNumber, bool isSkipped, int usedHints)
    {
        // Built once, so the milestone event and the general one carry the same duration; reading
        // LevelDuration for each could give two values.
        var pairs = new KeyValuePair<string, string?>[]
        {
            new(GameEventNames.LevelNumber, levelNumber.ToString(CultureInfo.InvariantCulture)),
            new(GameEventNames.LevelDuration, LevelDuration.ToString(CultureInfo.InvariantCulture)),
            new(GameEventNames.IsSkipped, GameEventNames.Bool(isSkipped)),
            new(GameEventNames.UsedHints, usedHints.ToString(CultureInfo.InvariantCulture)),
        };
        if (_levelNumbers.Contains(levelNumber)) Send(string.Format(CultureInfo.InvariantCulture, GameEventNames.LevelFinishedMilestone, levelNumber), pairs);
        Send(GameEventNames.LevelFinished, pairs);
    }

    /// <summary>A main level was restarted.</summary>
    public void OnLevelReset(int currentLevelNumber) => Send(GameEventNames.LevelReset,
    [
        new(GameEventNames.LevelNumber, currentLevelNumber.ToString(CultureInfo.InvariantCulture)),
        new(GameEventNames.LevelDuration, LevelDuration.ToString(CultureInfo.InvariantCulture)),
    ]);

    /// <summary>
    /// The event system comes from injection, or is looked up in the project services on first use
    /// and then kept.
    /// </summary>
    private void Send(string name, IEnumerable<KeyValuePair<string, string?>>? pairs) =>
        (_events ??= this.ProjectService<ProductEventSystem>()).Settings.SendDefaultEvent(name, pairs);

    protected override void OnDestroy()
    {
        // Counted before LevelEnd is invoked, so its handlers read the final amount; until then
        // the property is 0.
        LevelRewardAmount = _rewards.Count;
        LevelEnd.Invoke();
    }
}
