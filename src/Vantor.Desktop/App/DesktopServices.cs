using Vantor.Desktop.Services;
using Vantor.Platform;

namespace Vantor.Desktop.App;

/// <summary>
/// What the desktop offers the game: the parsed command line, the device volume, links and
/// notifications; <see cref="DesktopPlatformInstaller"/> binds them in the project context.
/// </summary>
public sealed class DesktopServices
{
    public DesktopServices(DesktopOptions options, DesktopDeviceVolume deviceVolume, IProcessLauncher launcher)
    {
        Options = options;
        DeviceVolume = deviceVolume;
        Links = new DesktopLinkOpener(launcher);
        Notifications = new DesktopNotificationPresenter(launcher);
    }

    public DesktopOptions Options { get; }
    public IDeviceVolume DeviceVolume { get; }
    public ILinkOpener Links { get; }
    public INotificationPresenter Notifications { get; }
}
