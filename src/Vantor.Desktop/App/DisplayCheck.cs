using Vantor.Engine.Storage;

namespace Vantor.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. Opening a raylib window without a display kills the
/// process, so the game looks first.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "no display: run the game in a desktop session or under xvfb-run";

    /// <summary>On Linux a DISPLAY or WAYLAND_DISPLAY must be set; other systems always have a desktop.</summary>
    public static bool HasDisplay(IEnvironmentAccessor environment) =>
        environment.Platform != HostPlatform.Linux
        || !string.IsNullOrWhiteSpace(environment.GetVariable("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment.GetVariable("WAYLAND_DISPLAY"));
}
