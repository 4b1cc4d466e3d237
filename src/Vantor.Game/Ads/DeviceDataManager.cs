using System.Collections;
using Vantor.Ads.DeviceData;
using Vantor.Platform;

namespace Vantor.Ads;

/// <summary>
/// The run's device description for the ad services, gathered once from the platform and kept. When
/// the player changes the advertising choices (limit tracking, a new advertising id) the description
/// is gathered again at its next use.
/// </summary>
public sealed class DeviceDataManager : SingletonBehaviour<DeviceDataManager>
{
    private IDeviceData? _deviceData;
    private DeviceInfo? _deviceInfo;
    private IDevicePlatform? _platform;
    private IAdvertisingSettings? _advertisingSettings;

    /// <summary>The description, once <see cref="GetDeviceInfo"/> has ended.</summary>
    public DeviceInfo? DeviceInfo => _deviceInfo;

    private void Constructor(IDevicePlatform? platform = null, IAdvertisingSettings? advertisingSettings = null)
    {
        _platform = platform;
        _advertisingSettings = advertisingSettings;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_advertisingSettings is not null) Listen(_advertisingSettings.Changed, Forget);
    }

    /// <summary>Gathers the description when there is none yet; always leaves one.</summary>
    public IEnumerator GetDeviceInfo()
    {
        var data = _deviceData ??= new PlatformDeviceData(_platform, DisplaySize);
        if (_deviceInfo is not null) yield break;
        yield return data.GetDeviceInfo();
        // A change of the choices meanwhile made this one stale: the next call gathers again.
        if (ReferenceEquals(data, _deviceData)) _deviceInfo = data.DeviceInfo;
    }

    private (int, int) DisplaySize() => ((int)Runtime.Display.Size.X, (int)Runtime.Display.Size.Y);

    private void Forget()
    {
        _deviceData = null;
        _deviceInfo = null;
    }
}
