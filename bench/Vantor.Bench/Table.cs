using System.Globalization;
using System.Text;

namespace Vantor.Bench;

/// <summary>
/// The table of the game's performance: every row measured on this machine, each with its figure,
/// its paired reference or goal, the ratio and whether the goal is met. The window rows need a
/// display (run the bench under xvfb-run); the headless ones run in processes of their own.
/// </summary>
public static class Table
{
    public static readonly int[] ScaleLevels = [12, 120, 1200];

    /// <summary>Main levels started straight for the first-visit rows, spread over the sequence.</summary>
    public static readonly int[] FirstVisitLevels = [2, 12, 24, 36, 48, 60];

    public static int Run(int runs)
    {
        var rows = new List<TableRow>();
        using var scratch = new ScratchFolders();
        // Stopped with Ctrl+C: the temporary folders go too.
        Console.CancelKeyPress += (_, _) => scratch.Dispose();
        var configuration = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar))!);
        var gameDll = Path.Combine(Repository.Root, "src", "Vantor.Desktop", "bin", configuration, "net10.0", "Vantor.Desktop.dll");
        var bareDll = Path.Combine(Repository.Root, "bench", "Vantor.BareWindow", "bin", configuration, "net10.0", "Vantor.BareWindow.dll");

        var scaled = new List<(int Levels, string Content)>();
        foreach (var levels in ScaleLevels)
        {
            var content = Path.Combine(scratch.Make($"game-{levels}"), "content");
            ScaledContent.Write(Repository.Content, content, levels);
            scaled.Add((levels, content));
        }
        Console.WriteLine($"Generated content of {string.Join(", ", ScaleLevels)} main levels; measuring ({runs} runs of each window row)…");

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var published = Publish(scratch);
        var window = new WindowRows(gameDll, published, bareDll, scratch, runs);
        Collect(rows, "start to the menu visible", "goal ≤ 1.5 × the bare window", display, window.StartupAndMenu);
        Collect(rows, "first visit of a level", "goal ≤ 8 ms", display, () => window.FirstVisits(FirstVisitLevels));
        Collect(rows, "start-up and memory as levels grow", "goal ≤ 1.10 ×", display, () => window.Scale(scaled));
        Collect(rows, "level panel, per-frame work", "goal ≤ 1 ms at 1200 levels", "headless", () => PanelRow.Rows(scaled));
        Collect(rows, "level panel, work per window frame", "goal ≤ 1 ms at 1200 levels", display, () => window.PanelInWindow(scaled));
        Collect(rows, "back up and restore all saves", "goal ≤ 0.2 ms", "headless", SaveRows.Rows);
        Collect(rows, "headless replay of the recorded solutions", "goal ≥ 500 ×", "headless", ReplayRow.Rows);

        Console.WriteLine();
        Console.WriteLine(Machine());
        Console.WriteLine();
        Console.WriteLine(Markdown(rows));
        var goals = rows.Count(r => r.Met is not null);
        Console.WriteLine($"{rows.Count(r => r.Met == true)} of {goals} rows with a goal meet it.");
        return 0;
    }

    /// <summary>The game published for this machine (compiled ahead of time, as a player gets it), or null when publishing failed.</summary>
    private static string? Publish(ScratchFolders scratch)
    {
        var folder = scratch.Make("published");
        Console.WriteLine("Publishing the game (linux-x64, Native AOT)…");
        try
        {
            ProgramRun.Command("dotnet", "publish", Path.Combine(Repository.Root, "src", "Vantor.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", folder, "-v", "q", "-nologo");
            return Path.Combine(folder, "Vantor.Desktop");
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine($"The published game's row is left out: {ex.Message}");
            return null;
        }
    }

    /// <summary>Adds a group's rows; a group that fails (or has no display) stands as one failed row and the others still run.</summary>
    private static void Collect(List<TableRow> rows, string what, string goal, string? display, Func<IEnumerable<TableRow>> group)
    {
        if (string.IsNullOrEmpty(display))
        {
            rows.Add(TableRow.Failed(what, goal, "no DISPLAY: run the bench under xvfb-run"));
            return;
        }
        try
        {
            var made = group().ToList();
            rows.AddRange(made);
            foreach (var r in made) Console.WriteLine($"  {r.What}: {r.Figure} — {r.Verdict}");
        }
        catch (Exception ex) when (ex is InvalidOperationException or TimeoutException or IOException or KeyNotFoundException or System.ComponentModel.Win32Exception)
        {
            rows.Add(TableRow.Failed(what, goal, ex.Message.Split('\n')[0]));
            Console.Error.WriteLine($"{what}: {ex.Message}");
        }
    }

    public static string Machine()
    {
        var memory = File.Exists("/proc/meminfo")
            ? File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal)) is { } line
                ? $"{long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1048576.0:0} GB"
                : "?"
            : "?";
        return string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC; {Environment.ProcessorCount} cores, {memory} memory; {System.Runtime.InteropServices.RuntimeInformation.OSDescription}; .NET {Environment.Version}; window rows on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}");
    }

    public static string Markdown(IEnumerable<TableRow> rows)
    {
        var text = new StringBuilder();
        text.Append("| What | Figure | Paired reference or goal | Ratio | Goal |\n|---|---|---|---|---|\n");
        foreach (var r in rows) text.Append($"| {r.What} | {r.Figure} | {r.Reference} | {r.Ratio} | {r.Verdict} |\n");
        return text.ToString();
    }
}
