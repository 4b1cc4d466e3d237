using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Storage;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// The stored counters and moments of the instant offers, and the clock they are measured with. A
/// moment is stored as invariant round-trip text in UTC, so a change of the device's language or region
/// never misreads it; a moment in the older form (the culture's general date and time, local) is read
/// once with the current culture and written back in the new form; text that reads as neither is
/// 0001-01-01 00:00:00. Every write is flushed at once.
/// </summary>
public sealed class InstantOfferStore(StoredPreferences preferences, IWallClock clock)
{
    public const string LevelsCountKey = "LevelsCountKey";
    public const string RewardedTimeSpanRuleFirstRunKey = "RewardedTimeSpanRuleFirstRunKey";
    public const string LastRewardedDateTimeKey = "LastRewardedDateTimeKey";
    public const string AllTimeRewardedCountKey = "AllTimeRewardedCountKey";
    public const string FirstRewardedTimeValueKey = "FirstRewardedTimeValueKey";
    public const string NoOffersRewardedCountKey = "NoOffersRewardedCountKey";

    /// <summary>The moment a missing "LastRewardedDateTimeKey" reads as: never, so no span has passed.</summary>
    public static readonly DateTime NeverRewarded = new(9999, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    public StoredPreferences Preferences { get; } = preferences ?? throw new ArgumentNullException(nameof(preferences));

    public IWallClock Clock { get; } = clock ?? throw new ArgumentNullException(nameof(clock));

    public DateTime UtcNow => Clock.UtcNow;

    public bool HasKey(string key) => Preferences.HasKey(key);

    public int GetInt(string key, int missing = 0) => Preferences.GetInt(key, missing);

    public void SetInt(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
    }

    /// <summary>The stored moment in UTC; <paramref name="missing"/> when the key is absent.</summary>
    public DateTime GetMoment(string key, DateTime missing)
    {
        if (!Preferences.HasKey(key)) return missing;
        var text = Preferences.GetString(key);
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stored) && stored.Kind == DateTimeKind.Utc)
            return stored;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var older))
        {
            var utc = older.ToUniversalTime();
            SetMoment(key, utc);
            Log.Debug($"<b>[{nameof(InstantOfferStore)}]:</b> {key} moved from '{text}' to '{Format(utc)}'");
            return utc;
        }
        Log.Warning($"{nameof(InstantOfferStore)} - the stored moment {key} '{text}' cannot be read; it counts as 0001-01-01 00:00:00.");
        return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    }

    public void SetMoment(string key, DateTime moment)
    {
        Preferences.SetString(key, Format(moment));
        Preferences.Save();
    }

    private static string Format(DateTime moment)
    {
        var utc = moment.Kind switch
        {
            DateTimeKind.Utc => moment,
            DateTimeKind.Local => moment.ToUniversalTime(),
            _ => DateTime.SpecifyKind(moment, DateTimeKind.Utc),
        };
        return utc.ToString("O", CultureInfo.InvariantCulture);
    }

    /// <summary>Levels passed while the offers counted them.</summary>
    public int LevelsCount
    {
        get => GetInt(LevelsCountKey);
        set => SetInt(LevelsCountKey, value);
    }

    /// <summary>When a rewarded video last paid.</summary>
    public DateTime LastRewarded
    {
        get => GetMoment(LastRewardedDateTimeKey, NeverRewarded);
        set => SetMoment(LastRewardedDateTimeKey, value);
    }

    /// <summary>Rewarded videos that paid, ever.</summary>
    public int AllTimeRewardedCount
    {
        get => GetInt(AllTimeRewardedCountKey);
        set => SetInt(AllTimeRewardedCountKey, value);
    }
}
