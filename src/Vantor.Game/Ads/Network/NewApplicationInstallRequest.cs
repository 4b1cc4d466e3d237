using Vantor.Ads.DeviceData;

namespace Vantor.Ads.Network;

/// <summary>Reports an install to the consent service (JSON POST of the device info to /v1/install); the answer says which privacy regimes apply.</summary>
public sealed class NewApplicationInstallRequest(ServicesConnection connection, DeviceInfo deviceInfo)
    : JsonPostRequest<NewApplicationInstallResponse>(connection, Path, deviceInfo ?? throw new ArgumentNullException(nameof(deviceInfo)))
{
    public const string Path = "v1/install";
}
