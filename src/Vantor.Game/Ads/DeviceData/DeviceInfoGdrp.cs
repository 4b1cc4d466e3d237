using System.Text.Json.Serialization;

namespace Vantor.Ads.DeviceData;

/// <summary>The device info with the privacy regimes that apply to it, sent with the player's consent.</summary>
public sealed class DeviceInfoGdrp : DeviceInfo
{
    [JsonPropertyOrder(10)] public bool ccpa_applies;

    [JsonPropertyOrder(11)] public bool gdpr_applies;
}
