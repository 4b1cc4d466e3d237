using System.Diagnostics;
using System.Globalization;

namespace Vantor.Harness;

/// <summary>
/// Runs the real game for a given time and throws random input at its window through xdotool:
/// clicks, drags, the keys the desktop knows (Esc, F1, F5, F11, F12, + and −, arrows, space) and
/// window resizes. Counts the game's exits (it is started again after one; a quit with exit code 0 is the player's, any other a crash), the exceptions in its
/// log, stalls (a live process whose processor time stops advancing for ten seconds) and its
/// memory, sampled every ten seconds.
/// </summary>
public sealed class MonkeySoak(HarnessOptions options, TextWriter output)
{
    private static readonly string[] Keys = ["Escape", "F1", "F5", "F11", "F12", "plus", "minus", "KP_Add", "KP_Subtract", "Left", "Right", "Up", "Down", "space"];
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(10);

    public int Run()
    {
        var game = GameFiles.GameDll(options.GameDll);
        var random = new Random(options.Seed);
        var data = options.KeepFolder ?? Directory.CreateTempSubdirectory("vantor-soak-").FullName;
        Directory.CreateDirectory(data);
        var arguments = new[] { "--data-dir", data, "--window", "540x960", "--seed", options.Seed.ToString(CultureInfo.InvariantCulture) };
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromMinutes(options.Minutes);
        var exits = new List<string>();
        // Each sample names the run of the game it came from: a restart after a quit starts low again.
        var memory = new List<(int Run, double Minutes, long Kilobytes)>();
        var run = 0;
        var runStarted = TimeSpan.Zero;
        int actions = 0, stalls = 0, quits = 0;

        var process = GameFiles.Start(game, arguments);
        string? window = null;
        var nextSample = Sample;
        var lastCpu = TimeSpan.Zero;
        var stalledSince = (TimeSpan?)null;
        while (clock.Elapsed < end)
        {
            if (process.HasExited)
            {
                // Esc on the main menu and a lucky click confirm quitting: a quit with 0 is the game's own way out.
                if (process.ExitCode == 0) quits++;
                else exits.Add($"exit code {process.ExitCode} at {clock.Elapsed.TotalMinutes:0.0} min");
                output.WriteLine($"the game exited with {process.ExitCode} at {clock.Elapsed.TotalMinutes:0.0} min; starting it again");
                process.Dispose();
                process = GameFiles.Start(game, arguments);
                window = null;
                lastCpu = TimeSpan.Zero;
                run++;
                runStarted = clock.Elapsed;
            }
            window ??= GameFiles.WindowOf(process);
            if (window is null)
            {
                Thread.Sleep(200);
                continue;
            }
            Act(window, random);
            actions++;
            Thread.Sleep(30 + random.Next(120));

            if (clock.Elapsed < nextSample) continue;
            nextSample += Sample;
            process.Refresh();
            var cpu = process.HasExited ? lastCpu : process.TotalProcessorTime;
            if (!process.HasExited)
            {
                memory.Add((run, (clock.Elapsed - runStarted).TotalMinutes, ResidentKilobytes(process.Id)));
                if (cpu == lastCpu)
                {
                    stalledSince ??= clock.Elapsed;
                    stalls++;
                    output.WriteLine($"stall: no processor time used for {Sample.TotalSeconds:0} s at {clock.Elapsed.TotalMinutes:0.0} min");
                }
                else stalledSince = null;
            }
            lastCpu = cpu;
            if (memory.Count % 30 == 0 && memory.Count > 0)
                output.WriteLine($"{clock.Elapsed.TotalMinutes:0.0} min: {actions} actions, {exits.Count} exits, {memory[^1].Kilobytes / 1024} MB");
        }
        if (!process.HasExited)
        {
            // The normal way out, so the quit path (saves, preferences) is part of the soak.
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!process.WaitForExit(30_000))
            {
                process.Kill();
                exits.Add("did not quit within 30 s of SIGTERM");
            }
            else if (process.ExitCode != 0) exits.Add($"exit code {process.ExitCode} after SIGTERM");
        }

        var log = File.Exists(Path.Combine(data, "vantor.log")) ? File.ReadAllLines(Path.Combine(data, "vantor.log")) : [];
        var exceptions = log.Count(l => l.Contains("Exception", StringComparison.Ordinal) && !l.StartsWith("   at ", StringComparison.Ordinal));
        var errors = log.Count(l => l.Contains("[error]", StringComparison.Ordinal));
        // Judged on the longest run of the game, from two minutes into it (a third of a short soak) to its end.
        var longest = memory.GroupBy(m => m.Run).OrderByDescending(g => g.Max(m => m.Minutes)).FirstOrDefault()?.ToList() ?? [];
        var warm = longest.Where(m => m.Minutes >= Math.Min(2, options.Minutes / 3)).ToList();
        var first = warm.Count > 0 ? warm[0].Kilobytes : 0;
        var last = warm.Count > 0 ? warm[^1].Kilobytes : 0;
        var peak = memory.Count > 0 ? memory.Max(m => m.Kilobytes) : 0;
        var flat = warm.Count < 2 || last <= first * 1.2;
        if (options.KeepFolder is null) Directory.Delete(data, recursive: true);

        output.WriteLine($"soak: {clock.Elapsed.TotalMinutes:0.0} min (seed {options.Seed}), {actions} actions, {quits} quits by the player, {exits.Count} crashes or failed exits, {exceptions} logged exceptions, {errors} error lines, {stalls} stalls");
        foreach (var e in exits) output.WriteLine($"  exit: {e}");
        output.WriteLine($"  memory (resident) of the longest run ({(longest.Count > 0 ? longest[^1].Minutes : 0):0.0} min): {first / 1024} MB after warming up, {last / 1024} MB at the end; {peak / 1024} MB at most over all runs: {(flat ? "flat" : "growing")}");
        return exits.Count == 0 && exceptions == 0 && stalls == 0 && flat ? 0 : 1;
    }

    private static void Act(string window, Random random)
    {
        var (x, y) = (random.Next(20, 520), random.Next(20, 940));
        var xs = x.ToString(CultureInfo.InvariantCulture);
        var ys = y.ToString(CultureInfo.InvariantCulture);
        switch (random.Next(20))
        {
            case < 10:
                GameFiles.Xdotool("mousemove", "--window", window, xs, ys, "click", "1");
                break;
            case < 14:
            {
                var tx = (x + random.Next(-300, 300)).ToString(CultureInfo.InvariantCulture);
                var ty = (y + random.Next(-300, 300)).ToString(CultureInfo.InvariantCulture);
                GameFiles.Xdotool("mousemove", "--window", window, xs, ys, "mousedown", "1", "sleep", "0.05",
                    "mousemove", "--window", window, tx, ty, "sleep", "0.05", "mouseup", "1");
                break;
            }
            case < 19:
                GameFiles.Xdotool("key", "--window", window, Keys[random.Next(Keys.Length)]);
                break;
            default:
                GameFiles.Xdotool("windowsize", window, random.Next(360, 1200).ToString(CultureInfo.InvariantCulture), random.Next(640, 1000).ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    private static long ResidentKilobytes(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
