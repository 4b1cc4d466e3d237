using System.Text.Json;
using Vantor.Ads.Config;
using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>
/// Asks the remote ad-configuration service for the configuration of this device: a form POST to
/// /api/config. The answer is kept as text for the ad SDK, but only when it is a JSON object of the
/// configuration's shape (<see cref="ConfigResponse"/>), so a captive portal's page or a broken reply
/// never stands in for a configuration.
/// </summary>
public sealed class ConfigNewRequest : Request<ConfigNewResponse>
{
    public const string Path = "api/config";
    public const string ApiVersion = "1.0.0";
    public const string SdkVersion = "0.0.1";

    private readonly KeyValuePair<string, string>[] _form;

    public ConfigNewRequest(ServicesConnection connection, DeviceInfo deviceInfo) : base(connection, Path)
    {
        ArgumentNullException.ThrowIfNull(deviceInfo);
        _form =
        [
            new("os_name", deviceInfo.os_name ?? ""),
            new("os_version", deviceInfo.os_version ?? ""),
            new("api_version", ApiVersion),
            new("device_type", deviceInfo.device_type),
            new("package_name", deviceInfo.package_name),
            new("sdk_version", SdkVersion),
            new("ad_id", deviceInfo.advertising_id),
        ];
    }

    protected override object? Body => _form.ToDictionary(f => f.Key, f => f.Value);

    protected override HttpRequestMessage CreateMessage(Uri url) =>
        // FormUrlEncodedContent is sent as "application/x-www-form-urlencoded".
        new(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(_form) };

    protected override ConfigNewResponse Read(ServicesReply reply)
    {
        var config = JsonSerializer.Deserialize<ConfigResponse>(reply.Text, JsonOptions)
                     ?? throw new FormatException("the configuration is null");
        if (config.ads?.android is null) throw new FormatException("the configuration has no ads.android object");
        return new ConfigNewResponse { JSON = reply.Text };
    }

    protected override string Describe(ConfigNewResponse response, ServicesReply reply) => response.JSON;
}
