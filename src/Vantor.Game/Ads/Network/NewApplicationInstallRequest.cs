using System.Text;
using System.Text.Json;
using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>Reports an install to the consent service (JSON POST of the device info to /v1/install); the answer says which privacy regimes apply.</summary>
public sealed class NewApplicationInstallRequest : Request<NewApplicationInstallResponse>
{
    public const string Path = "v1/install";

    private readonly DeviceInfo _deviceInfo;

    public NewApplicationInstallRequest(ServicesConnection connection, DeviceInfo deviceInfo) : base(connection, Path) =>
        _deviceInfo = deviceInfo ?? throw new ArgumentNullException(nameof(deviceInfo));

    protected override object? Body => _deviceInfo;

    protected override HttpRequestMessage CreateMessage(Uri url) => new(HttpMethod.Post, url)
    {
        Content = new StringContent(JsonSerializer.Serialize(_deviceInfo, _deviceInfo.GetType(), JsonOptions), Encoding.UTF8, "application/json"),
    };

    protected override NewApplicationInstallResponse Read(ServicesReply reply) =>
        JsonSerializer.Deserialize<NewApplicationInstallResponse>(reply.Text, JsonOptions) ?? throw new FormatException("the answer is null");
}
