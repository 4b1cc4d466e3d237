using System.Globalization;
using System.Runtime.InteropServices;
using Vantor.Platform;

namespace Vantor.Ads.DeviceData;

/// <summary>
/// The device description as the platform gives it (<see cref="IDevicePlatform"/>). Without a platform
/// it describes the running system as far as the runtime knows it, with no advertising id.
/// </summary>
public sealed class PlatformDeviceData(IDevicePlatform? platform, Func<(int Width, int Height)>? displaySize = null) : DeviceDataBase
{
    /// <summary>Assumed when the platform does not know the screen's density.</summary>
    public const float DefaultDpi = 96f;

    public override string AlternativeId => platform?.AlternativeId ?? "";

    protected override string OperatingSystemDescription => platform?.OperatingSystemDescription ?? RuntimeInformation.OSDescription;
    protected override string? OsName => platform?.OsName;
    protected override string AppVersion => platform?.AppVersion ?? "";
    protected override string DeviceModel => platform?.DeviceModel ?? "";
    protected override string PackageName => platform?.PackageName ?? "";
    protected override string SystemLanguage => platform?.SystemLanguage ?? LanguageName(CultureInfo.CurrentUICulture);

    protected override (int Width, int Height, float Dpi) Screen
    {
        get
        {
            if (platform is not null) return (platform.ScreenWidth, platform.ScreenHeight, platform.ScreenDpi > 0 ? platform.ScreenDpi : DefaultDpi);
            var (w, h) = displaySize?.Invoke() ?? (0, 0);
            return (w, h, DefaultDpi);
        }
    }

    protected override bool RequestAdvertisingId(Action<string, bool, string> callback) => platform?.RequestAdvertisingId(callback) ?? false;
}
