using Vantor.Engine;
using Vantor.Platform;

namespace Vantor.Desktop.Services;

/// <summary>
/// Opens links with the desktop's opener (xdg-open). Only http, https and store links are handed on,
/// as a single argument; anything else is refused with a warning. The desktop has no app store, so a
/// store link ("market://details?id=ID") opens the configured https store page instead.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public const string Opener = "xdg-open";

    /// <summary>The variable that sets the store page; "{0}" in it stands for the package id.</summary>
    public const string StorePageVariable = "VANTOR_STORE_PAGE";

    /// <summary>The store page when the variable sets none.</summary>
    public const string DefaultStorePage = "https://vantorpuzzles.example/store/{0}";

    private const string StoreDetails = "market://details?id=";

    private readonly IProcessLauncher _launcher;
    private readonly string _storePage;

    /// <param name="storePage">The https page a store link opens, "{0}" standing for the package id; null for <see cref="DefaultStorePage"/>.</param>
    public DesktopLinkOpener(IProcessLauncher launcher, string? storePage = null)
    {
        _launcher = launcher;
        _storePage = storePage is { Length: > 0 } page && page.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? page : DefaultStorePage;
        if (storePage is { Length: > 0 } && _storePage != storePage) Log.Warning($"The store page '{storePage}' is not an https address; using {DefaultStorePage}.");
    }

    /// <summary>The page a store link opens on the desktop; any other link as it is.</summary>
    public string DesktopLink(string link)
    {
        if (!link.StartsWith(LinkSchemes.StoreScheme + "://", StringComparison.OrdinalIgnoreCase)) return link;
        var id = link.StartsWith(StoreDetails, StringComparison.OrdinalIgnoreCase) ? link[StoreDetails.Length..] : "";
        return _storePage.Replace("{0}", Uri.EscapeDataString(id), StringComparison.Ordinal);
    }

    public bool Open(string link)
    {
        if (!LinkSchemes.IsAllowed(link))
        {
            Log.Warning($"Link refused (only http, https and market links are opened): '{link}'");
            return false;
        }
        var target = DesktopLink(link);
        if (!LinkSchemes.IsAllowed(target))
        {
            Log.Warning($"Link refused: the store page for '{link}' is '{target}'.");
            return false;
        }
        if (!_launcher.Exists(Opener))
        {
            Log.Warning($"Cannot open '{target}': {Opener} is not installed.");
            return false;
        }
        Log.Debug($"Opening link {target}");
        return _launcher.Start(Opener, [target]);
    }
}
