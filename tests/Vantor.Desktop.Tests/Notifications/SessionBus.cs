/*
 * Starts a dbus-daemon process and reads the bus address from the first line of its standard
 * output, so the constructor returns only once there is an address to connect to. Disposing kills
 * that process, which ends the bus for every client still connected.
 */
using System.Diagnostics;

namespace Vantor.Desktop.Tests.Notifications;

/// <summary>A private D-Bus session bus: a dbus-daemon of its own, ended with the test.</summary>
public sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;

    public SessionBus()
    {
        var info = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // --nofork keeps the started process as the daemon itself, so Dispose can kill it;
        // --print-address=1 sends the address to descriptor 1, the redirected output.
        foreach (var a in (string[])["--session", "--nofork", "--nopidfile", "--print-address=1"]) info.ArgumentList.Add(a);
        _daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        Address = _daemon.StandardOutput.ReadLine() is { Length: > 0 } line
            ? line.Trim()
            : throw new InvalidOperationException("dbus-daemon printed no address: " + _daemon.StandardError.ReadToEnd());
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS would give it.</summary>
    public string Address { get; }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _daemon.Dispose();
    }
}
