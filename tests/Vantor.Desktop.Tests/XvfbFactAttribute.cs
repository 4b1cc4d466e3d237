namespace Vantor.Desktop.Tests;

/// <summary>
/// A test that needs xvfb-run. It is skipped only on a developer machine without it; in CI
/// (CI=true) it always runs, so a missing install fails instead of hiding.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (GameProcess.OnPath("xvfb-run") || Environment.GetEnvironmentVariable("CI") == "true") return;
        Skip = "xvfb-run is not installed: install xvfb (apt-get install xvfb xauth) to run the window smoke test.";
    }
}
