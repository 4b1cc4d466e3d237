using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>Tells the consent service that the player consented (JSON POST of the device info with the regimes to /v1/confirm).</summary>
public sealed class PlayerConsentConfirmationRequest(ServicesConnection connection, DeviceInfoGdrp deviceInfo)
    : JsonPostRequest<PlayerConsentConfirmationResponse>(connection, Path, deviceInfo ?? throw new ArgumentNullException(nameof(deviceInfo)))
{
    public const string Path = "v1/confirm";
}
