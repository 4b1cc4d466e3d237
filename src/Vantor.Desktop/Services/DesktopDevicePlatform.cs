using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Vantor.Ads.DeviceData;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// The desktop as a device for the ad services: the advertising id from the data folder, an id
/// derived from the machine id, the running system's description, the window's size with the
/// monitor's density, the app's version and package identifier, and the language and region of the
/// system culture.
/// </summary>
public sealed class DesktopDevicePlatform(AdvertisingIdStore advertisingId, string alternativeId, Func<(int Width, int Height, float Dpi)> screen) : IDevicePlatform
{
    public const string Package = "com.vantor.puzzles";

    public bool RequestAdvertisingId(Action<string, bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(advertisingId.ReportedId, !advertisingId.LimitAdTracking, "");
        return true;
    }

    public string AlternativeId => alternativeId;

    public string OperatingSystemDescription => RuntimeInformation.OSDescription;

    /// <summary>Neither android, ios nor the editor.</summary>
    public string? OsName => null;

    public int ScreenWidth => screen().Width;

    public int ScreenHeight => screen().Height;

    public float ScreenDpi => screen().Dpi;

    public string AppVersion { get; } = VersionOf(Assembly.GetEntryAssembly() ?? typeof(DesktopDevicePlatform).Assembly);

    public string PackageName => Package;

    public string DeviceModel { get; } = "Desktop " + RuntimeInformation.OSArchitecture;

    public string SystemLanguage => DeviceDataBase.LanguageName(CultureInfo.CurrentUICulture);

    public string Region => RegionOf(CultureInfo.CurrentCulture);

    /// <summary>The informational version without its build suffix ("1.0.0+abc" gives "1.0.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString() ?? "";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }

    /// <summary>The two-letter region of a specific culture ("de-DE" gives "DE"); empty for a neutral or invariant one.</summary>
    public static string RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return "";
        try { return new RegionInfo(culture.Name).TwoLetterISORegionName; }
        catch (ArgumentException) { return ""; }
    }
}
