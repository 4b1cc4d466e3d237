namespace ZephyrSdk;

/// <summary>The SDK's answer to "is a rewarded video ready"; the numbers cross the SDK boundary.</summary>
public enum AdRewardedReadyState
{
    Ready = 0,
    StateNotEnabled = 2,
    NotCached = 3,
}
