using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// Opens links with the desktop's opener (xdg-open). Only http, https and store links are handed on,
/// as a single argument; anything else is refused with a warning.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    private readonly IProcessLauncher _launcher;

    public DesktopLinkOpener(IProcessLauncher launcher) => _launcher = launcher;

    public bool Open(string link)
    {
        if (!LinkSchemes.IsAllowed(link))
        {
            Log.Warning($"Link refused (only http, https and market links are opened): '{link}'");
            return false;
        }
        if (!_launcher.Exists(Opener))
        {
            Log.Warning($"Cannot open '{link}': {Opener} is not installed.");
            return false;
        }
        Log.Debug($"Opening link {link}");
        return _launcher.Start(Opener, [link]);
    }
}
