using System.Collections;

namespace Vantor.Ads.DeviceData;

/// <summary>A source of the device description: a routine that gathers it, and the result afterwards.</summary>
public interface IDeviceData
{
    /// <summary>The description once <see cref="GetDeviceInfo"/> has ended.</summary>
    DeviceInfo? DeviceInfo { get; }

    /// <summary>Gathers the description; ends at once when it is already there.</summary>
    IEnumerator GetDeviceInfo();
}
