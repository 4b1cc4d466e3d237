using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// Shows notifications through the desktop notification service (notify-send) when it is installed;
/// otherwise writes the notification to the log.
/// </summary>
public sealed class DesktopNotificationPresenter : INotificationPresenter
{
    public const string Sender = "notify-send";
    public const string AppName = "Vantor Puzzles";

    private readonly IProcessLauncher _launcher;
    private readonly bool _available;

    public DesktopNotificationPresenter(IProcessLauncher launcher)
    {
        _launcher = launcher;
        _available = launcher.Exists(Sender);
    }

    public bool Show(string title, string text)
    {
        if (_available && _launcher.Start(Sender, ["--app-name", AppName, "--", title, text])) return true;
        Log.Debug($"Notification: {title} - {text}");
        return false;
    }
}
