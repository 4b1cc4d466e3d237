using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Storage;
using Vantor.Settings;

namespace Vantor.Ads;

/// <summary>
/// The interstitial pacing rule: no interstitial while the stored game-session count is at most
/// the settings' count, and none until <see cref="AdsTimerSettings.TimeBetweenAdServing"/> seconds
/// have passed since the last one started. It resets the last moment when it starts, so the first
/// chance of every run passes the time test.
/// </summary>
public sealed class AdsTimer : SingletonBehaviour<AdsTimer>
{
    public const string GameSessionsCountKey = "GameSessionsCountKey";
    public const string RewardedAdsCountKey = "REWARDED_ADS_COUNT_KEY";
    public const string LastTimeKey = "LAST_TIME_KEY";

    [Authored] public AdsTimerSettings? _settings;

    private int _gameSessionsCount;
    private StoredPreferences? _preferences;

    private void Constructor(StoredPreferences? preferences = null, ContentCatalogue? catalogue = null)
    {
        _preferences = preferences;
        if (_settings is null && catalogue?.Find(AdsTimerSettings.ResourcesPath) is { IsAvailable: true })
            _settings = catalogue.GetAsset<AdsTimerSettings>(AdsTimerSettings.ResourcesPath);
    }

    public AdsTimerSettings Settings => _settings ??= new AdsTimerSettings();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!ReferenceEquals(Instance(Runtime), this)) return;
        LastTime = DefaultLastTime;
    }

    public int GameSessionCount
    {
        get => _gameSessionsCount = _preferences?.GetInt(GameSessionsCountKey) ?? _gameSessionsCount;
        set
        {
            _gameSessionsCount = value;
            if (_preferences is null) return;
            _preferences.SetInt(GameSessionsCountKey, value);
            _preferences.Save();
        }
    }

    public int RewardedAdsCount
    {
        get => _preferences?.GetInt(RewardedAdsCountKey) ?? 0;
        set
        {
            if (_preferences is null) return;
            _preferences.SetInt(RewardedAdsCountKey, value);
            _preferences.Save();
        }
    }

    /// <summary>Get: the stored rewarded count is below the settings' cap. Set true stores 0, false stores the cap.</summary>
    public bool IsCanShowRewarded
    {
        get => RewardedAdsCount < Settings.RewardedAdsCount;
        set => RewardedAdsCount = value ? 0 : Settings.RewardedAdsCount;
    }

    private DateTime UtcNow => Runtime.WallClock.UtcNow;

    /// <summary>Now minus the time between interstitials.</summary>
    public DateTime DefaultLastTime => UtcNow.AddSeconds(-Settings.TimeBetweenAdServing);

    /// <summary>
    /// When the last interstitial started, in UTC. Stored as the decimal text of the UTC ticks with
    /// the top bit set (the mark of a local moment); a missing or unreadable value is replaced by
    /// <see cref="DefaultLastTime"/>.
    /// </summary>
    public DateTime LastTime
    {
        get
        {
            var text = _preferences?.GetString(LastTimeKey) ?? "";
            if (TryParseMoment(text, out var moment)) return moment;
            var fallback = DefaultLastTime;
            LastTime = fallback;
            return fallback;
        }
        set
        {
            if (_preferences is null) return;
            _preferences.SetString(LastTimeKey, FormatMoment(value));
            _preferences.Save();
        }
    }

    /// <summary>More than the time between interstitials has passed since the last one, strictly.</summary>
    public bool IsShowInterstitialTimeSpent => (UtcNow - LastTime).TotalSeconds > Settings.TimeBetweenAdServing;

    /// <summary>The session test first; the time test only when it passes.</summary>
    public bool IsCanShowInterstitial => GameSessionCount > Settings.DontShowInterstitialSessionCount && IsShowInterstitialTimeSpent;

    /// <summary>Counts one more game session.</summary>
    public void EnterPlayMode() => GameSessionCount = GameSessionCount + 1;

    public static string FormatMoment(DateTime utc)
    {
        var ticks = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToUniversalTime().Ticks;
        return unchecked(ticks | long.MinValue).ToString(CultureInfo.InvariantCulture);
    }

    public static bool TryParseMoment(string text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text) || !long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return false;
        var ticks = value & 0x3FFF_FFFF_FFFF_FFFF;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}
