namespace ZephyrSdk;

/// <summary>The SDK's answer to "is an interstitial ready"; the numbers cross the SDK boundary.</summary>
public enum AdInterstitialReadyState
{
    Ready = 0,
    SomethingPresent = 1,
    StateNotEnabled = 2,
    NotCached = 3,
    SkipByInterDelay = 4,
    SkipByRewardedDelay = 5,
}
