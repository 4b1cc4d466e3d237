using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Bonuses.Rewards;

/// <summary>
/// The whole schedule of the daily bonus: the weeks in order, claimed once per local calendar day.
/// The week counter is kept under "WeeksCounter" followed by the map's Guid; when the weeks run out the
/// last one repeats. The map's own Guid names its save file (the day of the last claim).
/// </summary>
public sealed class SevenDayMap : FewDaysRewards
{
    public const string WeeksCounterKeyPrefix = "WeeksCounter";

    [Authored] public List<FewDaysRewards> _fewDaysRewards = [];

    public IReadOnlyList<FewDaysRewards> Weeks => _fewDaysRewards;

    public override void Attach(StoredPreferences preferences, IWallClock clock, RandomSource random)
    {
        base.Attach(preferences, clock, random);
        foreach (var week in _fewDaysRewards) week?.Attach(preferences, clock, random);
    }

    public string WeeksCounterKey => WeeksCounterKeyPrefix + Guid.ToString("D");

    public int WeeksCounter
    {
        get
        {
            var value = Preferences.GetInt(WeeksCounterKey, 0);
            Log.Debug(string.Format("<b>[{0}]</b> - Get WeeksCounter - {1}", nameof(SevenDayMap), value));
            return value;
        }
        set
        {
            Log.Debug(string.Format("<b>[{0}]</b> - Set WeeksCounter - {1}", nameof(SevenDayMap), value));
            Preferences.SetInt(WeeksCounterKey, value);
            Preferences.Save();
        }
    }

    /// <summary>The week being played: the one of the counter, or the last once the counter has passed it.</summary>
    public FewDaysRewards? GetCurrentWeek()
    {
        if (_fewDaysRewards.Count == 0) return null;
        var w = WeeksCounter;
        return w >= _fewDaysRewards.Count - 1 || w < 0 ? _fewDaysRewards[^1] : _fewDaysRewards[w];
    }

    /// <summary>
    /// The week of the next claim; the counter moves on when that claim is the week's last day. The index
    /// is cycled first, so a repeated last week whose stored index ran past its end counts as starting
    /// over, not as complete again (the counter rises once per week, not twice).
    /// </summary>
    public FewDaysRewards? GetNextOrLastWeek()
    {
        var week = GetCurrentWeek();
        if (week is null) return null;
        week.GetCyclingIndex();
        if (week.IsComplete) WeeksCounter += 1;
        return week;
    }

    /// <summary>Today's gift of the week being played, or none.</summary>
    public override HintReward? GetReward() =>
        GetNextOrLastWeek() is { } week && week.TryGetReward(out var gift) ? gift : null;

    /// <summary>The map's reward in today's view: the gift <see cref="GetReward"/> would give, without taking it.</summary>
    public HintReward? PeekReward() => GetCurrentWeek()?.CurrentReward;

    public override void CheckContent(ICollection<string> problems)
    {
        if (!System.Guid.TryParse(_guid, out var parsed) || parsed == System.Guid.Empty)
            problems.Add($"_guid '{_guid}' is not a Guid in the 8-4-4-4-12 form; the map's save file and week counter would change at every launch.");
        if (_fewDaysRewards.Count == 0) problems.Add("the map has no weeks (_fewDaysRewards).");
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { _guid };
        foreach (var week in _fewDaysRewards)
        {
            if (week is null) problems.Add("a week of _fewDaysRewards is missing.");
            else if (!seen.Add(week._guid)) problems.Add($"the Guid '{week._guid}' of week '{week.Name}' is used twice; the two would share their progress.");
        }
    }
}
