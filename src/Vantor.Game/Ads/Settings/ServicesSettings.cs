using Vantor.Engine;

namespace Vantor.Settings;

/// <summary>
/// Where the game's online services are. The game loads it from the content under
/// <see cref="ResourcesPath"/>; an address given by the platform (the desktop's --services) wins over it.
/// An empty address means the game runs offline on purpose.
/// </summary>
public sealed class ServicesSettings : DataAsset
{
    /// <summary>The content path the settings are loaded from.</summary>
    public const string ResourcesPath = "assets/services.yaml";

    /// <summary>The base address of the ad configuration, consent, IP-echo and geolocation services; empty for none.</summary>
    [Authored] public string _baseAddress = "";

    public string BaseAddress => _baseAddress;
}
