namespace Vantor.Ads.Config;

/// <summary>The SDK's map of ad events to attribution tokens; its entries are the SDK's business.</summary>
public sealed class EventTokensMap
{
}
