using System.Diagnostics;
using Vantor.Testing.Solutions;

namespace Vantor.Bench;

/// <summary>
/// Headless replay speed: every recorded solution of the main levels played (the solution, then 1.5 s
/// to settle) and checked to pass its level; game time over wall time. Two ways, each in a process of
/// its own: "one game" plays the levels one after another in one game, each opened as the level panel
/// opens it; "a game per level" starts a fresh game straight in each level, as the game's tests do
/// (sharing one parse of the documents), its start included. Cold: the first pass over all levels in
/// the process; warm: the third. Each level's outcome (pass frame, right and wrong marks) in the one
/// game is checked against its outcome in a fresh game. A level whose solution fails in the one game
/// (its random draws follow the earlier levels' there) is played again in a fresh game, its start and
/// play counted in the one game's figure, and named in the row.
/// </summary>
public static class ReplayRow
{
    public const string Name = "replay";
    public const string OneGame = "one-game";
    public const string GamePerLevel = "game-per-level";
    public const double GoalRatio = 500;
    private const int Passes = 3;

    /// <summary>In the child process: <paramref name="mode"/> is <see cref="OneGame"/> or <see cref="GamePerLevel"/>.</summary>
    public static void Measure(string content, string mode)
    {
        if (mode is not (OneGame or GamePerLevel)) throw new ArgumentException($"No replay mode '{mode}'.", nameof(mode));
        var list = File.ReadLines(Path.Combine(content, ScaledContent.ListPath)).Select(l => l.Trim())
            .Where(l => l.StartsWith("- levels/", StringComparison.Ordinal)).Select(l => l[2..]).ToList();
        var solutions = list.Select((entry, i) => (Position: i + 1, File: Path.Combine(content, Path.ChangeExtension(entry, SolutionReader.Extension))))
            .Where(s => File.Exists(s.File)).Select(s => (s.Position, Solution: SolutionReader.ReadFile(s.File))).ToList();
        if (solutions.Count == 0) throw new InvalidOperationException("No main level has a recorded solution.");
        // The games' saves are written and flushed as ever, onto a memory-backed folder where there is one:
        // the row measures the game, not the disk that the machine's other work shares.
        var inMemory = ScratchFolders.InMemoryRoot;
        using var scratch = new ScratchFolders(inMemory);
        ChildRow.Report("dataInMemory", inMemory is null ? 0 : 1);
        // The fresh games share one parse of the documents, as the tests' games do.
        var shared = new Vantor.Testing.SharedContent(content, new Vantor.Engine.Content.ContentTypeRegistry(typeof(Vantor.Engine.Runtime).Assembly, typeof(Vantor.Boot.GameHost).Assembly));
        for (var pass = 1; pass <= Passes; pass++)
        {
            double gameSeconds = 0;
            var playing = new Stopwatch();
            var outcomes = new List<(int Position, ReplayOutcome Outcome)>();
            var pause = GC.GetTotalPauseDuration();
            var (gen0, gen2) = (GC.CollectionCount(0), GC.CollectionCount(2));
            var allocated = GC.GetTotalAllocatedBytes();
            var wall = Stopwatch.StartNew();
            if (mode == OneGame)
            {
                var data = scratch.Make("replay");
                var volume = new BenchDeviceVolume();
                var again = new List<(int Position, LevelSolution Solution)>();
                using (var host = HeadlessGame.Start(content, data, solutions[0].Position, volume, shared.Parsed))
                {
                    playing.Start();
                    foreach (var (position, solution) in solutions)
                    {
                        if (position != solutions[0].Position) LevelReplay.Open(host, position);
                        var started = host.Runtime.Time.UnscaledTimeAsDouble;
                        var outcome = LevelReplay.Play(host, volume, position, solution);
                        // A level that draws from the run's random source sees other draws after earlier
                        // levels than its solution was recorded with: it is played again in a fresh game.
                        if (!outcome.Passed) again.Add((position, solution));
                        else
                        {
                            outcomes.Add((position, outcome));
                            gameSeconds += host.Runtime.Time.UnscaledTimeAsDouble - started;
                        }
                    }
                    playing.Stop();
                }
                Directory.Delete(data, recursive: true);
                foreach (var (position, solution) in again)
                {
                    var (outcome, seconds) = PlayFresh(content, scratch, shared, position, solution, playing);
                    outcomes.Add((position, outcome));
                    gameSeconds += seconds;
                }
                if (pass == Passes)
                {
                    ChildRow.Report("again", again.Count);
                    foreach (var (position, _) in again) ChildRow.Report($"again-{position}", position);
                }
            }
            else
            {
                foreach (var (position, solution) in solutions)
                {
                    var (outcome, seconds) = PlayFresh(content, scratch, shared, position, solution, playing);
                    outcomes.Add((position, outcome));
                    gameSeconds += seconds;
                }
            }
            wall.Stop();
            var failed = outcomes.Where(o => !o.Outcome.Passed).Select(o => o.Position).ToList();
            if (failed.Count > 0) throw new InvalidOperationException($"The recorded solutions of levels {string.Join(", ", failed)} did not pass them ({mode}).");
            if (pass == 1) ChildRow.Report("cold", gameSeconds / wall.Elapsed.TotalSeconds);
            if (pass == Passes)
            {
                ChildRow.Report("warm", gameSeconds / wall.Elapsed.TotalSeconds);
                ChildRow.Report("playOnly", gameSeconds / playing.Elapsed.TotalSeconds);
                ChildRow.Report("levels", solutions.Count);
                ChildRow.Report("gcPauseSeconds", (GC.GetTotalPauseDuration() - pause).TotalSeconds);
                ChildRow.Report("collections", GC.CollectionCount(0) - gen0);
                ChildRow.Report("fullCollections", GC.CollectionCount(2) - gen2);
                ChildRow.Report("allocatedMB", (GC.GetTotalAllocatedBytes() - allocated) / 1e6);
                ChildRow.Report("gameSeconds", gameSeconds);
                ChildRow.Report("wallSeconds", wall.Elapsed.TotalSeconds);
                foreach (var (position, o) in outcomes)
                {
                    ChildRow.Report($"passFrame.{position}", o.PassFrame);
                    ChildRow.Report($"right.{position}", o.RightMarks);
                    ChildRow.Report($"wrong.{position}", o.WrongMarks);
                }
            }
        }
    }

    /// <summary>One level in a game of its own started straight in it; the game time of its play.</summary>
    private static (ReplayOutcome Outcome, double GameSeconds) PlayFresh(string content, ScratchFolders scratch, Vantor.Testing.SharedContent shared,
        int position, LevelSolution solution, Stopwatch playing)
    {
        var data = scratch.Make("replay");
        var volume = new BenchDeviceVolume();
        ReplayOutcome outcome;
        double seconds;
        using (var host = HeadlessGame.Start(content, data, position, volume, shared.Parsed))
        {
            var started = host.Runtime.Time.UnscaledTimeAsDouble;
            playing.Start();
            outcome = LevelReplay.Play(host, volume, position, solution);
            playing.Stop();
            seconds = host.Runtime.Time.UnscaledTimeAsDouble - started;
        }
        Directory.Delete(data, recursive: true);
        return (outcome, seconds);
    }

    /// <summary>
    /// The levels whose outcome differs between the two runs' figures. A pass some frames apart is
    /// listed but allowed: the physics' fixed step keeps its phase across a scene load in one game.
    /// </summary>
    public static List<string> Differences(IReadOnlyDictionary<string, double> one, IReadOnlyDictionary<string, double> fresh) =>
        fresh.Keys.Where(k => k.Contains('.', StringComparison.Ordinal))
            .Where(k => !one.TryGetValue(k, out var v) || v != fresh[k])
            .Select(k => $"{k} {(one.TryGetValue(k, out var v) ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "missing")} vs {fresh[k]}")
            .ToList();

    public static IEnumerable<TableRow> Rows()
    {
        var one = ChildRow.Run(Name, Repository.Content, OneGame);
        var fresh = ChildRow.Run(Name, Repository.Content, GamePerLevel);
        var differences = Differences(one, fresh);
        var same = differences.Count == 0 ? "every level's outcome as in a fresh game" : $"outcomes differ from a fresh game: {string.Join("; ", differences)}";
        var again = one.Keys.Where(k => k.StartsWith("again-", StringComparison.Ordinal)).Select(k => one[k]).Order().ToList();
        if (again.Count > 0)
            same += $"; levels {string.Join(", ", again)} failed after the earlier levels (the run's random draws had moved on) and were played in a fresh game, counted in";
        var where = one["dataInMemory"] > 0 ? "data folders in memory" : "data folders on disk";
        yield return new TableRow($"headless replay of the {one["levels"]:0} recorded main-level solutions in one game, level after level (game time / wall time; {where})",
            $"warm {one["warm"]:0} × ({one["gameSeconds"]:0} s of play in {one["wallSeconds"]:0.00} s; {one["playOnly"]:0} × without the game's start), cold {one["cold"]:0} ×; {same}",
            $"goal ≥ {GoalRatio} ×", "—", one["warm"] >= GoalRatio && !differences.Any(d => !d.StartsWith("passFrame.", StringComparison.Ordinal)));
        yield return new TableRow($"same, a fresh game per level (its start included)",
            $"warm {fresh["warm"]:0} × ({fresh["gameSeconds"]:0} s of play in {fresh["wallSeconds"]:0.0} s; {fresh["playOnly"]:0} × without the games' start), cold {fresh["cold"]:0} ×",
            "no goal of its own", "—", null);
    }
}
