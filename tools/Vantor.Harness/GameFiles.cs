using System.Diagnostics;

namespace Vantor.Harness;

/// <summary>Finding the repository, the built game and its solutions, and starting the game as a child process.</summary>
public static class GameFiles
{
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vantor.sln was not found above the program or the working folder.");
    }

    /// <summary>The built game: the one given, else Release or Debug under src/Vantor.Desktop/bin.</summary>
    public static string GameDll(string? given)
    {
        if (given is not null) return Path.GetFullPath(given);
        var root = RepositoryRoot();
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            var dll = Path.Combine(root, "src", "Vantor.Desktop", "bin", configuration, "net10.0", "Vantor.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("Build the game first (dotnet build src/Vantor.Desktop), or give --game.");
    }

    public static Process Start(string gameDll, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(gameDll);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var p = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        // Drained so that a chatty run never blocks on a full pipe.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs xdotool; its output, or null when it failed.</summary>
    public static string? Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The X window of the game process, or null while it has none.</summary>
    public static string? WindowOf(Process game) =>
        Xdotool("search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Vantor Puzzles")?.Split('\n')[0];
}
