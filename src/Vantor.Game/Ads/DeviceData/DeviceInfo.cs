using System.Text.Json.Serialization;

namespace Vantor.Ads.DeviceData;

/// <summary>The device as the ad services see it; sent as JSON with these field names, in this order.</summary>
public class DeviceInfo
{
    /// <summary>The platform's advertising id; empty when there is none.</summary>
    [JsonPropertyOrder(0)] public string advertising_id = "";

    /// <summary>An id of the device for this app that is not the advertising id (Android's secure-settings id; a salted hash of the machine id on the desktop).</summary>
    [JsonPropertyOrder(1)] public string alternative_id = "";

    [JsonPropertyOrder(2)] public string app_version = "";

    [JsonPropertyOrder(3)] public string device_model = "";

    /// <summary>"tablet" or "phone".</summary>
    [JsonPropertyOrder(4)] public string device_type = DeviceDataBase.Phone;

    /// <summary>True when the platform reports tracking as not enabled.</summary>
    [JsonPropertyOrder(5)] public bool limit_ad_tracking_enabled;

    /// <summary>The system language by its English name ("English").</summary>
    [JsonPropertyOrder(6)] public string locale = "";

    /// <summary>"android", "ios" or "editor"; null on other platforms.</summary>
    [JsonPropertyOrder(7)] public string? os_name;

    /// <summary>"major.minor" or "major"; null when the system's description has no version.</summary>
    [JsonPropertyOrder(8)] public string? os_version;

    [JsonPropertyOrder(9)] public string package_name = "";

    /// <summary>A copy with the privacy regimes the consent service reported, for the consent confirmation.</summary>
    public DeviceInfoGdrp WithRegimes(bool ccpaApplies, bool gdprApplies) => new()
    {
        advertising_id = advertising_id,
        alternative_id = alternative_id,
        app_version = app_version,
        device_model = device_model,
        device_type = device_type,
        limit_ad_tracking_enabled = limit_ad_tracking_enabled,
        locale = locale,
        os_name = os_name,
        os_version = os_version,
        package_name = package_name,
        ccpa_applies = ccpaApplies,
        gdpr_applies = gdprApplies,
    };
}
