using System.Text;
using System.Text.Json;
using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>Tells the consent service that the player consented (JSON POST of the device info with the regimes to /v1/confirm).</summary>
public sealed class PlayerConsentConfirmationRequest : Request<PlayerConsentConfirmationResponse>
{
    public const string Path = "v1/confirm";

    private readonly DeviceInfoGdrp _deviceInfo;

    public PlayerConsentConfirmationRequest(ServicesConnection connection, DeviceInfoGdrp deviceInfo) : base(connection, Path) =>
        _deviceInfo = deviceInfo ?? throw new ArgumentNullException(nameof(deviceInfo));

    protected override object? Body => _deviceInfo;

    protected override HttpRequestMessage CreateMessage(Uri url) => new(HttpMethod.Post, url)
    {
        Content = new StringContent(JsonSerializer.Serialize(_deviceInfo, JsonOptions), Encoding.UTF8, "application/json"),
    };

    protected override PlayerConsentConfirmationResponse Read(ServicesReply reply) =>
        JsonSerializer.Deserialize<PlayerConsentConfirmationResponse>(reply.Text, JsonOptions) ?? throw new FormatException("the answer is null");
}
