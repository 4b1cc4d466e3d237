using System.Text.Json.Serialization;

namespace Vantor.Ads.Config;

/// <summary>The configuration's "ads" object: the settings per platform.</summary>
public sealed class AdsObject
{
    [JsonRequired] public Platform? android;
}
