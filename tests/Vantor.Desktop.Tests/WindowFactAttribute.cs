namespace Vantor.Desktop.Tests;

/// <summary>
/// A test that runs the game on its own Xvfb server and drives it with xdotool. Like
/// <see cref="XvfbFactAttribute"/>, it is skipped only on a developer machine without them; in CI
/// (CI=true) it always runs, so a missing install fails instead of hiding.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string SkipReason = "Xvfb or xdotool is not installed (apt-get install xvfb xdotool): the window tests need both.";

    public static bool CanRun =>
        (GameProcess.OnPath("Xvfb") && GameProcess.OnPath("xdotool")) || Environment.GetEnvironmentVariable("CI") == "true";

    public WindowFactAttribute()
    {
        if (!CanRun) Skip = SkipReason;
    }
}
