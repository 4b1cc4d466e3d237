namespace Vantor.Ads.Network;

/// <summary>The remote ad configuration as the service sent it, unparsed, for the ad SDK.</summary>
public sealed class ConfigNewResponse
{
    public string JSON = "";
}
