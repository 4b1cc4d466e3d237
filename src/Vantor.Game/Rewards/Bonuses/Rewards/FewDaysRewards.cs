using Vantor.Daily.Core;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Storage;

namespace Vantor.Bonuses.Rewards;

/// <summary>
/// One week of the daily bonus: its gifts in day order. The next day's index is kept in the stored
/// preferences under "CurrentRewardIndex" followed by the week's Guid, so a missed day only delays the
/// week. The content check refuses a week whose Guid is empty or malformed (it would start over at every
/// launch) and one whose day count differs from its gifts.
/// </summary>
public class FewDaysRewards : DateTimeDailyReward<HintReward>, IContentCheck
{
    public const string CurrentRewardIndexKeyPrefix = "CurrentRewardIndex";

    [Authored] public string _guid = "";
    [Authored] public int _daysCount;

    private StoredPreferences? _preferences;
    private RandomSource? _random;
    private Guid? _parsed;

    /// <summary>Gives the asset the run's preferences, clock and random source.</summary>
    public virtual void Attach(StoredPreferences preferences, IWallClock clock, RandomSource random)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        UseClock(clock);
    }

    protected StoredPreferences Preferences =>
        _preferences ?? throw new InvalidOperationException($"{Name}: no stored preferences; the asset was not attached to a run.");

    /// <summary>
    /// The week's identity; a malformed one (which the content check refuses) is replaced by a fresh one
    /// for the rest of the run, so that week's progress starts at day 1.
    /// </summary>
    public Guid Guid
    {
        get
        {
            if (_parsed is { } known) return known;
            if (!System.Guid.TryParse(_guid, out var parsed) || parsed == System.Guid.Empty)
            {
                var bytes = new byte[16];
                (_random ?? throw new InvalidOperationException($"{Name}: no random source; the asset was not attached to a run.")).Generator.NextBytes(bytes);
                parsed = new Guid(bytes);
                Log.Error($"{GetType().Name} '{Name}' - the Guid '{_guid}' is not usable; this run uses {parsed:D}, and the week's progress starts over.");
                _guid = parsed.ToString("D");
            }
            _parsed = parsed;
            return parsed;
        }
    }

    public string CurrentRewardIndexKey => CurrentRewardIndexKeyPrefix + Guid.ToString("D");

    /// <summary>The week's next day index (not cycled), stored and flushed at every write.</summary>
    public int CurrentRewardIndex
    {
        get => Preferences.GetInt(CurrentRewardIndexKey, 0);
        set
        {
            Preferences.SetInt(CurrentRewardIndexKey, value);
            Preferences.Save();
        }
    }

    /// <summary>The week's last gift is the next one to give (or the index is already past it).</summary>
    public bool IsComplete => CurrentRewardIndex >= Count - 1;

    /// <summary>The next gift; none for a week without gifts.</summary>
    public HintReward? CurrentReward => Count == 0 ? null : this[GetCyclingIndex()];

    /// <summary>The stored index while it is inside the week; a week used again starts over at 0.</summary>
    public int GetCyclingIndex()
    {
        var i = CurrentRewardIndex;
        if (i >= 0 && i < DaysCount) return i;
        CurrentRewardIndex = 0;
        return 0;
    }

    /// <summary>Gives the next gift and moves the index on.</summary>
    public override HintReward? GetReward()
    {
        if (Count == 0) return null;
        var gift = this[GetCyclingIndex()];
        CurrentRewardIndex += 1;
        return gift;
    }

    /// <summary>The week's length: the day count, never more than the gifts there are.</summary>
    private int DaysCount => Math.Min(_daysCount, Count);

    public virtual void CheckContent(ICollection<string> problems)
    {
        if (!System.Guid.TryParse(_guid, out var parsed) || parsed == System.Guid.Empty)
            problems.Add($"_guid '{_guid}' is not a Guid in the 8-4-4-4-12 form; the week's progress would start over at every launch.");
        if (_daysCount != Count)
            problems.Add($"_daysCount is {_daysCount} but the week has {Count} gifts; the two day counts must agree.");
        if (Count == 0) problems.Add("the week has no gifts.");
        for (var i = 0; i < Count; i++)
        {
            if (this[i] is not { } gift) problems.Add($"gift {i + 1} is missing.");
            else if (gift._hints is null) problems.Add($"gift {i + 1} has no hint wallet (_hints).");
            else if (gift._amount < 1) problems.Add($"gift {i + 1} pays {gift._amount} hints; a gift pays at least one.");
        }
    }
}
