using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Vantor.Ads.Network;
using Vantor.Engine;

namespace Vantor.Ads.DeviceData;

/// <summary>
/// Gathers the device description: asks the platform for the advertising id, then builds the
/// <see cref="DeviceInfo"/> from what the platform tells. A device info is always built: without an
/// advertising id (no such thing on the platform, an error, or no answer within the services'
/// deadline) its id is empty and tracking counts as limited, so the start never waits on it.
/// </summary>
public abstract partial class DeviceDataBase : IDeviceData
{
    public const string Phone = "phone";
    public const string Tablet = "tablet";

    protected bool isCompleted;

    public DeviceInfo? DeviceInfo { get; protected set; }

    public string AdvertisingId { get; protected set; } = "";

    public bool LimitAdTrackingEnabled { get; protected set; }

    public abstract string AlternativeId { get; }

    /// <summary>"major.minor" or "major" of the system's description; null when it has no version.</summary>
    public string? OS_Version => ParseOsVersion(OperatingSystemDescription);

    protected abstract string OperatingSystemDescription { get; }
    protected abstract string? OsName { get; }
    protected abstract string AppVersion { get; }
    protected abstract string DeviceModel { get; }
    protected abstract string PackageName { get; }
    protected abstract string SystemLanguage { get; }
    protected abstract (int Width, int Height, float Dpi) Screen { get; }

    /// <summary>Asks the platform for the advertising id (id, tracking enabled, error text); false when it has none.</summary>
    protected abstract bool RequestAdvertisingId(Action<string, bool, string> callback);

    public IEnumerator GetDeviceInfo()
    {
        if (isCompleted) yield break;
        var answered = false;
        var asked = RequestAdvertisingId((id, trackingEnabled, error) =>
        {
            if (answered) return; // too late: the info was built without it
            answered = true;
            OnAdvertisingId(id, trackingEnabled, error);
        });
        if (asked)
        {
            var started = ServicesConnection.Now();
            while (!answered && !ServicesConnection.IsPast(started)) yield return null;
        }
        if (!answered)
        {
            answered = true;
            Log.Debug(asked ? "The advertising id did not come in time; the device info has none." : "The platform has no advertising id; the device info has none.");
            BuildWithoutAdvertisingId();
        }
        isCompleted = true;
    }

    private void OnAdvertisingId(string? id, bool trackingEnabled, string? error)
    {
        if (string.IsNullOrWhiteSpace(error))
        {
            AdvertisingId = id ?? "";
            LimitAdTrackingEnabled = !trackingEnabled;
            DeviceInfo = BuildDeviceInfo();
            return;
        }
        Log.Warning("<color=#FF0000>Error get AdId: " + error + "</color>");
        BuildWithoutAdvertisingId();
    }

    private void BuildWithoutAdvertisingId()
    {
        AdvertisingId = "";
        LimitAdTrackingEnabled = true;
        DeviceInfo = BuildDeviceInfo();
    }

    private DeviceInfo BuildDeviceInfo()
    {
        var (width, height, dpi) = Screen;
        return new DeviceInfo
        {
            advertising_id = AdvertisingId,
            alternative_id = AlternativeId,
            app_version = AppVersion,
            device_model = DeviceModel,
            device_type = DeviceType(width, height, dpi),
            limit_ad_tracking_enabled = LimitAdTrackingEnabled,
            locale = SystemLanguage,
            os_name = OsName,
            os_version = OS_Version,
            package_name = PackageName,
        };
    }

    /// <summary>
    /// "tablet" when the screen's sides are less than 2 : 1 apart (in whole numbers) and its diagonal is
    /// over 6.5 inches; "phone" otherwise, and when the size or density is unknown.
    /// </summary>
    public static string DeviceType(int width, int height, float dpi)
    {
        if (width <= 0 || height <= 0 || !(dpi > 0) || !float.IsFinite(dpi)) return Phone;
        var ratio = Math.Max(width, height) / Math.Min(width, height);
        var w = width / dpi;
        var h = height / dpi;
        var diagonal = MathF.Sqrt(w * w + h * h);
        return ratio < 2 && diagonal > 6.5f ? Tablet : Phone;
    }

    /// <summary>
    /// The version in an OS description: the first number after the system's name words, as
    /// "major.minor" when it has a minor part, else "major" ("Android OS 8.1.0 / API-27" gives 8.1,
    /// "Ubuntu 24.04.1 LTS" 24.04, "Microsoft Windows 10.0.22631" 10.0); null when there is none.
    /// </summary>
    public static string? ParseOsVersion(string? description)
    {
        if (string.IsNullOrWhiteSpace(description)) return null;
        var match = OsVersion().Match(description.Trim());
        if (!match.Success) return null;
        var major = match.Groups["Major"].Value;
        return match.Groups["Minor"].Success ? major + "." + match.Groups["Minor"].Value : major;
    }

    [GeneratedRegex(@"^(?<Name>[^\s\d]\S*)(?:\s+[^\s\d]\S*)*?\s+(?<Major>\*|\d+)(?:\.(?<Minor>\*|\d+))?(?:\.(?<Patch>\*|\d+))?", RegexOptions.CultureInvariant)]
    private static partial Regex OsVersion();

    /// <summary>The English name of a culture's language, as the device info's locale ("English", "Russian").</summary>
    public static string LanguageName(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Name.Length == 0) return "Unknown";
        var neutral = culture.IsNeutralCulture || culture.Parent.Name.Length == 0 ? culture : culture.Parent;
        return neutral.EnglishName;
    }
}
