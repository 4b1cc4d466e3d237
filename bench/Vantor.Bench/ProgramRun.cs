/*
 * Starts a child process without a shell, collects both of its output streams and turns a non-zero
 * exit code into an exception that carries the end of that output. Run returns the output and
 * stops a program that exceeds Limit; Command returns nothing and waits without a limit.
 */
using System.Diagnostics;

namespace Vantor.Bench;

/// <summary>Runs a built .NET program (its dll through the dotnet host) to its end and gives its output.</summary>
public static class ProgramRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static string Run(string dll, IEnumerable<string> arguments)
    {
        // A dll is passed to the dotnet host as its first argument; any other path is started
        // directly.
        var isDll = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(isDll ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (isDll) start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {dll}.");
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // Child processes of the program are ended too, so they don't outlive the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} ran longer than {Limit.TotalMinutes} minutes.");
        }
        // Standard output comes first, then all of standard error, whatever order they were
        // written in.
        var output = stdout.Result + stderr.Result;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', start.ArgumentList.Skip(isDll ? 1 : 0))} exited with {process.ExitCode}:\n{Tail(output)}");
        return output;
    }

    /// <summary>Runs a command (a build step) to its end; a failure throws with the end of its output.</summary>
    public static void Command(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {file}.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{Tail(stdout.Result + stderr.Result)}");
    }

    /// <summary>
    /// Keeps the last 2000 characters, where an error usually appears.
    /// </summary>
    private static string Tail(string text) => text.Length <= 2000 ? text : text[^2000..];
}
