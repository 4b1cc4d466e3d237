using Vantor.Engine.Storage;

namespace Vantor.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. Opening a raylib window without a display kills the
/// process, so the game looks first.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "no display: run the game in a desktop session or under xvfb-run";

    /// <summary>
    /// On Linux a WAYLAND_DISPLAY, or a DISPLAY that <paramref name="canOpenX"/> can reach, is needed;
    /// other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay(IEnvironmentAccessor environment, Func<string, bool>? canOpenX = null)
    {
        if (environment.Platform != HostPlatform.Linux) return true;
        if (!string.IsNullOrWhiteSpace(environment.GetVariable("WAYLAND_DISPLAY"))) return true;
        var display = environment.GetVariable("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && (canOpenX ?? (_ => true))(display);
    }
}
