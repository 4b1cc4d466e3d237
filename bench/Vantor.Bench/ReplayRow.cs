using System.Diagnostics;
using Vantor.Levels;
using Vantor.Testing.Solutions;

namespace Vantor.Bench;

/// <summary>
/// Headless replay speed: every recorded solution of the main levels, each played as the game's tests
/// play it (a fresh game straight in its level, sharing one parse of the documents, the solution, then 1.5 s to settle) and checked to pass
/// its level; game time over wall time, the host's start included. Cold: the first pass over all levels
/// in a fresh process; warm: the third.
/// </summary>
public static class ReplayRow
{
    public const string Name = "replay";
    public const double GoalRatio = 500;
    private const int Passes = 3;

    /// <summary>In the child process.</summary>
    public static void Measure(string content)
    {
        var list = File.ReadLines(Path.Combine(content, ScaledContent.ListPath)).Select(l => l.Trim())
            .Where(l => l.StartsWith("- levels/", StringComparison.Ordinal)).Select(l => l[2..]).ToList();
        var solutions = list.Select((entry, i) => (Position: i + 1, File: Path.Combine(content, Path.ChangeExtension(entry, SolutionReader.Extension))))
            .Where(s => File.Exists(s.File)).Select(s => (s.Position, Solution: SolutionReader.ReadFile(s.File))).ToList();
        if (solutions.Count == 0) throw new InvalidOperationException("No main level has a recorded solution.");
        using var scratch = new ScratchFolders();
        // The games share one parse of the documents, as the tests' games do.
        var shared = new Vantor.Testing.SharedContent(content, new Vantor.Engine.Content.ContentTypeRegistry(typeof(Vantor.Engine.Runtime).Assembly, typeof(Vantor.Boot.GameHost).Assembly));
        for (var pass = 1; pass <= Passes; pass++)
        {
            double gameSeconds = 0;
            var playing = new Stopwatch();
            var wall = Stopwatch.StartNew();
            foreach (var (position, solution) in solutions)
            {
                var data = scratch.Make("replay");
                var volume = new BenchDeviceVolume();
                using (var host = HeadlessGame.Start(content, data, position, volume, shared.Parsed))
                {
                    var runtime = host.Runtime;
                    playing.Start();
                    var started = runtime.Time.UnscaledTimeAsDouble;
                    var player = new SolutionPlayer(runtime) { VolumeKey = volume.PressKey };
                    runtime.Step(player.FrameDelta);
                    runtime.Step(player.FrameDelta);
                    var level = host.Systems.Injection.Project.Resolve<LevelRunState>().CurrentLevel
                        ?? throw new InvalidOperationException($"Level {position} did not load.");
                    player.Play(solution.Steps);
                    player.Settle(1.5f);
                    if (!level.IsPassed) throw new InvalidOperationException($"Level {position}'s recorded solution did not pass it.");
                    gameSeconds += runtime.Time.UnscaledTimeAsDouble - started;
                    playing.Stop();
                }
                Directory.Delete(data, recursive: true);
            }
            wall.Stop();
            if (pass == 1) ChildRow.Report("cold", gameSeconds / wall.Elapsed.TotalSeconds);
            if (pass == Passes)
            {
                ChildRow.Report("warm", gameSeconds / wall.Elapsed.TotalSeconds);
                ChildRow.Report("playOnly", gameSeconds / playing.Elapsed.TotalSeconds);
                ChildRow.Report("levels", solutions.Count);
                ChildRow.Report("gameSeconds", gameSeconds);
                ChildRow.Report("wallSeconds", wall.Elapsed.TotalSeconds);
            }
        }
    }

    public static IEnumerable<TableRow> Rows()
    {
        var r = ChildRow.Run(Name, Repository.Content);
        yield return new TableRow($"headless replay of the {r["levels"]:0} recorded main-level solutions (game time / wall time)",
            $"warm {r["warm"]:0} × ({r["gameSeconds"]:0} s of play in {r["wallSeconds"]:0.0} s; {r["playOnly"]:0} × without the games' start), cold {r["cold"]:0} ×",
            $"goal ≥ {GoalRatio} ×", "—", r["warm"] >= GoalRatio);
    }
}
