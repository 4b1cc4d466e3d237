namespace Vantor.Desktop.Tests.Notifications;

/// <summary>
/// A test that runs its own D-Bus session bus (dbus-daemon). Skipped only on a developer machine
/// without it; in CI (CI=true) it always runs, so a missing install fails instead of hiding.
/// </summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute()
    {
        if (GameProcess.OnPath("dbus-daemon") || Environment.GetEnvironmentVariable("CI") == "true") return;
        Skip = "dbus-daemon is not installed (apt-get install dbus): the notification tests need a session bus.";
    }
}
