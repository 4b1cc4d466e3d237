namespace Vantor.Ads.Config;

/// <summary>The ad units of one device kind (phone or tablet).</summary>
public sealed class Device
{
    public string? banner_adunit;
    public string? interstitial_adunit;
    public string? rewarded_adunit;
}
