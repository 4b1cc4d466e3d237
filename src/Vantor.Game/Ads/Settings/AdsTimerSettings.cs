using Vantor.Engine;

namespace Vantor.Settings;

/// <summary>The interstitial pacing rule's values (loaded from <see cref="ResourcesPath"/>).</summary>
public sealed class AdsTimerSettings : DataAsset
{
    public const string ResourcesPath = "assets/ads-timer-settings.yaml";

    /// <summary>Interstitials stay off while the stored game-session count is at most this.</summary>
    [Authored] public int _dontShowInterstitialSessionCount = 1;
    /// <summary>Seconds that must pass between two interstitials.</summary>
    [Authored] public int _timeBetweenAdServing = 60;
    /// <summary>Cap of <see cref="Vantor.Ads.AdsTimer.IsCanShowRewarded"/>.</summary>
    [Authored] public int _rewardedAdsCount = 1;

    public int DontShowInterstitialSessionCount => _dontShowInterstitialSessionCount;
    public int TimeBetweenAdServing => _timeBetweenAdServing;
    public int RewardedAdsCount => _rewardedAdsCount;
}
