using System.Diagnostics;

namespace Vantor.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb, 1280 × 1024) for one test, so that the pointer and keys that xdotool
/// moves belong to that test's window alone.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process _server;

    public VirtualScreen()
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd picks a free display number and writes it to standard output once the server is ready.
        // -noreset: by default the server resets when its last client leaves, and refuses connections
        // meanwhile; the readiness probe below is such a last client, so the game could meet the reset.
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        _server = Process.Start(info)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        Display = ":" + number.Trim();
        WaitUntilClientsConnect();
    }

    /// <summary>
    /// The display number is written once the server listens, but a client's first connection can
    /// still fail on a loaded machine (or where an earlier server left its socket behind): the screen
    /// is ready once a client has connected to it.
    /// </summary>
    private void WaitUntilClientsConnect()
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var (code, output) = GameProcess.Run("xdotool", ["getdisplaygeometry"], info => info.Environment["DISPLAY"] = Display, timeoutSeconds: 30);
            if (code == 0) return;
            if (_server.HasExited || watch.Elapsed > TimeSpan.FromSeconds(30))
            {
                Dispose();
                throw new InvalidOperationException($"Xvfb on {Display} takes no connections: {output}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>The DISPLAY value of this server, such as ":3".</summary>
    public string Display { get; }

    /// <summary>Runs xdotool against this screen and returns its output; fails the test when it fails.</summary>
    public string Xdotool(params string[] arguments)
    {
        var (code, output) = GameProcess.Run("xdotool", arguments, info => info.Environment["DISPLAY"] = Display, timeoutSeconds: 60);
        Assert.True(code == 0, $"xdotool {string.Join(' ', arguments)}: exit {code}\n{output}");
        return output;
    }

    public void Dispose()
    {
        try
        {
            // Asked to end, the server removes its lock file and socket; killed, it would leave them behind.
            if (!_server.HasExited)
            {
                using (var term = Process.Start(new ProcessStartInfo("kill", ["-TERM", _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
                    term?.WaitForExit(5_000);
                if (!_server.WaitForExit(5_000)) _server.Kill();
            }
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        _server.Dispose();
    }
}
