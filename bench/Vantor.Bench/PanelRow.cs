using System.Diagnostics;
using Vantor.Testing.Solutions;

namespace Vantor.Bench;

/// <summary>
/// The level panel's per-frame work, headless: the real game over a content folder, on the menu with
/// the Levels tab open, frames stepped with the fixed frame time; each frame's engine step (updates,
/// the UI's layout and the draw list) is timed. Cold: the first frames after the panel opened, in a
/// fresh process; warm: after stepping for a while, so optimised code runs.
/// </summary>
public static class PanelRow
{
    public const string Name = "panel";
    public const double GoalMs = 1;
    private const int ColdFrames = 30;
    private const int WarmFrames = 600;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    /// <summary>In the child process.</summary>
    public static void Measure(string content)
    {
        using var scratch = new ScratchFolders();
        using var host = HeadlessGame.Start(content, scratch.Make("data"));
        var runtime = host.Runtime;
        var player = new SolutionPlayer(runtime);
        player.Settle(1);
        if (runtime.Scenes.ActiveScene?.Name != "Menu") throw new InvalidOperationException($"The game is on {runtime.Scenes.ActiveScene?.Name}, not the menu.");
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Levels" });
        if (runtime.FindObject("Levels Tab") is not { ActiveInHierarchy: true }) throw new InvalidOperationException("The Levels tab did not open.");

        var dt = player.FrameDelta;
        var cold = new Samples();
        for (var i = 0; i < ColdFrames; i++) cold.Add(TimedStep(runtime, dt));
        var warmUntil = Stopwatch.StartNew();
        while (warmUntil.Elapsed < WarmUp) runtime.Step(dt);
        var warm = new Samples();
        for (var i = 0; i < WarmFrames; i++) warm.Add(TimedStep(runtime, dt));
        if (runtime.FindObject("Levels Tab") is not { ActiveInHierarchy: true }) throw new InvalidOperationException("The Levels tab closed while measuring.");
        ChildRow.Report("cold", cold.Median);
        ChildRow.Report("warm", warm.Median);
        ChildRow.Report("warmMin", warm.Min);
    }

    private static double TimedStep(Engine.Runtime runtime, float dt)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Step(dt);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static IEnumerable<TableRow> Rows(IReadOnlyList<(int Levels, string Content)> contents)
    {
        var results = contents.Select(c => (c.Levels, Result: ChildRow.Run(Name, c.Content))).ToList();
        var smallest = results[0];
        foreach (var (levels, r) in results)
        {
            var last = levels == results[^1].Levels;
            yield return new TableRow($"level panel, per-frame work at {levels} levels (headless)",
                $"warm median {r["warm"]:0.000} ms (min {r["warmMin"]:0.000}), cold {r["cold"]:0.000} ms",
                (levels == smallest.Levels ? "the reference" : $"{smallest.Levels} levels {smallest.Result["warm"]:0.000} ms") + (last ? $"; goal ≤ {GoalMs} ms" : ""),
                Samples.Ratio(r["warm"], smallest.Result["warm"]), last ? r["warm"] <= GoalMs : null);
        }
    }
}
