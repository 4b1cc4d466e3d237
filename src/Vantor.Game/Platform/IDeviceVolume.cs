using Vantor.Engine;

namespace Vantor.Platform;

/// <summary>The device's media volume, 0..1, as the system sees it; not stored by the game.</summary>
public interface IDeviceVolume
{
    /// <summary>Current volume 0..1; setting clamps and applies it to the device.</summary>
    float Volume { get; set; }

    /// <summary>Whether the system shows its volume indicator when the game sets the volume.</summary>
    bool ShowSystemIndicator { get; set; }

    /// <summary>Raised with the new volume on every change, the game's own and the system's.</summary>
    CodeEvent<float> Changed { get; }
}
