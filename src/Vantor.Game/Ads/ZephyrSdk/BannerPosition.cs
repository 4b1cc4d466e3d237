namespace ZephyrSdk;

/// <summary>Where the banner sits; the numbers cross the SDK boundary.</summary>
public enum BannerPosition
{
    None = 0,
    Bottom = 1,
    Top = 2,
}
