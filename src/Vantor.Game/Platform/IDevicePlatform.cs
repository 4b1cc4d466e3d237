namespace Vantor.Platform;

/// <summary>
/// What the device tells the ad services about itself: its advertising id, an id of the device for
/// this app, the operating system, the screen, the app and the player's language and region.
/// </summary>
public interface IDevicePlatform
{
    /// <summary>
    /// Asks for the advertising id. The callback comes once, on the main thread, with the id, whether
    /// tracking is enabled and an error text (empty when none). False when the platform has no
    /// advertising id; the callback then never comes.
    /// </summary>
    bool RequestAdvertisingId(Action<string, bool, string> callback);

    /// <summary>An id of this device for this app that is not the advertising id; empty when there is none.</summary>
    string AlternativeId { get; }

    /// <summary>The operating system's description, as the system gives it ("Ubuntu 24.04.1 LTS", "Microsoft Windows 10.0.22631").</summary>
    string OperatingSystemDescription { get; }

    /// <summary>"android", "ios" or "editor" on those platforms; null on any other.</summary>
    string? OsName { get; }

    /// <summary>The screen (the window, on the desktop) in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Pixels per inch of the screen.</summary>
    float ScreenDpi { get; }

    string AppVersion { get; }

    /// <summary>The app's package identifier.</summary>
    string PackageName { get; }

    string DeviceModel { get; }

    /// <summary>The system language by its English name ("English", "Russian").</summary>
    string SystemLanguage { get; }

    /// <summary>The two-letter ISO code of the region the device is set to ("DE"); empty when unknown.</summary>
    string Region { get; }
}
