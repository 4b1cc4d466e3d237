namespace ZephyrSdk;

/// <summary>Ad kinds as a bit mask; the numbers cross the SDK boundary.</summary>
[Flags]
public enum AdShowType
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    Everything = -1,
}
