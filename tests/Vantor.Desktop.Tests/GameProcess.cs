using System.Diagnostics;

namespace Vantor.Desktop.Tests;

/// <summary>Runs the built game executable and collects its exit code and output.</summary>
public static class GameProcess
{
    /// <summary>The built game next to this test assembly's configuration, found from the solution root.</summary>
    public static string FindGameDll()
    {
        var here = AppContext.BaseDirectory;
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug"; // bin/<Configuration>/net10.0
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Vantor.Desktop", "bin", configuration, "net10.0", "Vantor.Desktop.dll");
            if (File.Exists(dll)) return dll;
            break;
        }
        var beside = Path.Combine(here, "Vantor.Desktop.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, "Vantor.Desktop.runtimeconfig.json"))) return beside;
        throw new FileNotFoundException("The built Vantor.Desktop.dll was not found.");
    }

    /// <summary>The variable that names a published game's program to run in place of the built one.</summary>
    public const string GameVariable = "VANTOR_TEST_GAME";

    /// <summary>
    /// The words that start the game: the built game through dotnet, or the published program that
    /// <see cref="GameVariable"/> names (so these tests can run against a natively compiled publish).
    /// </summary>
    public static string[] GameCommand() =>
        Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } published ? [published] : ["dotnet", FindGameDll()];

    /// <summary>The desktop game's project file, found from the solution root above this test assembly.</summary>
    public static string DesktopProject()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln")))
                return Path.Combine(dir.FullName, "src", "Vantor.Desktop", "Vantor.Desktop.csproj");
        throw new FileNotFoundException("Vantor.sln was not found above the test assembly.");
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(d => File.Exists(Path.Combine(d, program)));

    /// <summary>Runs a program to its end (killing it after the timeout) and returns exit code and output.</summary>
    public static (int ExitCode, string Output) Run(string program, IEnumerable<string> arguments, Action<ProcessStartInfo>? setup = null,
        int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        setup?.Invoke(info);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish in {timeoutSeconds} s.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Runs the game (see <see cref="GameCommand"/>) with the given arguments.</summary>
    public static (int ExitCode, string Output) RunGame(IEnumerable<string> arguments, Action<ProcessStartInfo>? setup = null)
    {
        var command = GameCommand();
        return Run(command[0], [.. command[1..], .. arguments], setup);
    }
}
