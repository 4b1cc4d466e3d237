using Vantor.Desktop.Analytics;
using Vantor.Desktop.Services;
using Vantor.Platform;

namespace Vantor.Desktop.App;

/// <summary>
/// What the desktop offers the game: the parsed command line, the device volume, links,
/// notifications, the device data and advertising choices; <see cref="DesktopPlatformInstaller"/>
/// binds them in the project context.
/// </summary>
public sealed class DesktopServices
{
    /// <param name="notifications">The system's notification service (<see cref="DesktopNotificationPresenter.Connect"/>).</param>
    /// <param name="screen">The window's size in pixels and the monitor's pixels per inch, read when the device data is gathered.</param>
    public DesktopServices(DesktopOptions options, DesktopDeviceVolume deviceVolume, IProcessLauncher launcher, AdvertisingIdStore advertisingId,
        Func<(int Width, int Height, float Dpi)> screen, INotificationPresenter notifications, DesktopAnalyticsPlatform? analytics = null, DesktopCrashReporter? crashes = null)
    {
        Analytics = analytics;
        Crashes = crashes;
        Options = options;
        DeviceVolume = deviceVolume;
        Links = new DesktopLinkOpener(launcher, Environment.GetEnvironmentVariable(DesktopLinkOpener.StorePageVariable));
        Notifications = notifications;
        AdvertisingSettings = advertisingId;
        Device = new DesktopDevicePlatform(advertisingId, MachineIdentity.AlternativeId(MachineIdentity.ReadMachineId(), DesktopDevicePlatform.Package), screen);
    }

    public DesktopOptions Options { get; }
    public IDeviceVolume DeviceVolume { get; }
    public ILinkOpener Links { get; }
    public INotificationPresenter Notifications { get; }
    public IDevicePlatform Device { get; }
    public IAdvertisingSettings AdvertisingSettings { get; }

    /// <summary>The analytics platform over the durable event queue; null when the queue could not be opened.</summary>
    public DesktopAnalyticsPlatform? Analytics { get; }

    /// <summary>The crash reporter's breadcrumbs and crash files; null when not made.</summary>
    public DesktopCrashReporter? Crashes { get; }
}
