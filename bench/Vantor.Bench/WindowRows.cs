using System.Globalization;

namespace Vantor.Bench;

/// <summary>
/// The rows measured in the real window, under the current DISPLAY: the built game and the published
/// one (where publishing worked), and the bare window reference for start-up, run alternately; each
/// run gets a fresh data folder. Figures come from the exit summaries the programs print.
/// </summary>
public sealed class WindowRows(string gameDll, string? publishedGame, string bareDll, ScratchFolders scratch, int runs)
{
    /// <summary>Frames of a start-up run: enough for the first scene and the transition to reach the menu.</summary>
    public const int StartupFrames = 10;

    /// <summary>Frames of a run that measures the menu's steady frames (the summary leaves out the first 60).</summary>
    public const int SteadyFrames = 360;

    public const double StartupGoalRatio = 1.5;
    public const double MenuMemoryGoalMb = 150;
    public const double FirstVisitGoalMs = 8;
    public const double ScaleGoalRatio = 1.10;

    private static string Ms(double v) => v.ToString("0", CultureInfo.InvariantCulture) + " ms";

    private ExitSummary RunGame(string dll, int frames, params string[] more) => Summary(Launch(dll, frames, more));

    /// <summary>One run of the game with a fresh data folder; gives what it printed.</summary>
    private string Launch(string program, int frames, string[] more) =>
        ProgramRun.Run(program, ["--data-dir", scratch.Make("data"), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--verbose", .. more]);

    private static ExitSummary Summary(string output) =>
        ExitSummary.Find(output) ?? throw new InvalidOperationException($"The game printed no exit summary:\n{output}");

    private ExitSummary RunBare()
    {
        var output = ProgramRun.Run(bareDll, []);
        return ExitSummary.Find(output) ?? throw new InvalidOperationException($"The bare window printed no summary:\n{output}");
    }

    /// <summary>The builds a window row runs, alternately: the built game, then the published one where publishing worked.</summary>
    private IEnumerable<(string Label, string Program)> Builds()
    {
        yield return (BuiltLabel, gameDll);
        if (publishedGame is not null) yield return (PublishedLabel, publishedGame);
    }

    public const string BuiltLabel = "built game (dotnet Vantor.Desktop.dll)";
    public const string PublishedLabel = "published game (linux-x64 Native AOT)";

    /// <summary>
    /// A row for each build: the goal is judged on the published game (what a player runs), the built
    /// game's row stands beside it without a verdict; without a published game its row says why.
    /// </summary>
    private IEnumerable<TableRow> Twins(string what, string goal, Func<string, (string Figure, string Reference, string Ratio, bool? Met)> figures)
    {
        var built = figures(BuiltLabel);
        yield return new TableRow($"{what}, {BuiltLabel}", built.Figure, built.Reference, built.Ratio, null);
        if (publishedGame is null)
        {
            yield return TableRow.Failed($"{what}, {PublishedLabel}", goal, "the game could not be published");
            yield break;
        }
        var published = figures(PublishedLabel);
        yield return new TableRow($"{what}, {PublishedLabel}", published.Figure, published.Reference, published.Ratio, published.Met);
    }

    private static Dictionary<string, Samples> PerBuild() => new() { [BuiltLabel] = new(), [PublishedLabel] = new() };

    /// <summary>Start to the menu's first picture and the memory then, paired with the bare window; and the menu's steady frames.</summary>
    public IEnumerable<TableRow> StartupAndMenu()
    {
        var start = PerBuild();
        var bare = new Samples();
        var bareMemory = new Samples();
        for (var i = 0; i < runs; i++)
        {
            var b = RunBare();
            bare.Add(b.FirstPictureMs ?? throw new InvalidOperationException($"The bare window printed no first picture: {b.Line}"));
            bareMemory.Add(b.PeakMemoryMb ?? throw Missing("peak memory", b));
            foreach (var (label, program) in Builds()) start[label].Add(MenuPicture(RunGame(program, StartupFrames)));
        }
        var reference = $"bare window {bare.MinMedian("0", "ms")} (first run {Ms(bare.First)}); goal ≤ {StartupGoalRatio} ×";
        foreach (var row in Twins($"start to the menu visible (min / median of {runs})", $"goal ≤ {StartupGoalRatio} × the bare window", label =>
                     (start[label].MinMedian("0", "ms") + $" (first run {Ms(start[label].First)})", reference,
                         Samples.Ratio(start[label].Median, bare.Median), start[label].Median / bare.Median <= StartupGoalRatio)))
            yield return row;

        var memory = PerBuild();
        var allocated = PerBuild();
        var work = PerBuild();
        for (var i = 0; i < Math.Max(3, runs / 2); i++)
        {
            foreach (var (label, program) in Builds())
            {
                var g = RunGame(program, SteadyFrames);
                memory[label].Add(g.PeakMemoryMb ?? throw Missing("peak memory", g));
                allocated[label].Add(g.AllocatedPerFrame ?? throw Missing("allocation per frame", g));
                work[label].Add(g.WorkPerFrameMs ?? throw Missing("work per frame", g));
            }
        }
        var memoryReference = $"bare window {bareMemory.MinMedian("0", "MB")}; goal ≤ {MenuMemoryGoalMb} MB";
        foreach (var row in Twins($"peak memory on the menu ({SteadyFrames} frames)", $"goal ≤ {MenuMemoryGoalMb} MB", label =>
                     (memory[label].MinMedian("0", "MB"), memoryReference, Samples.Ratio(memory[label].Median, bareMemory.Median), memory[label].Median <= MenuMemoryGoalMb)))
            yield return row;
        foreach (var row in Twins("bytes allocated per window frame on the menu", "goal 0 B", label =>
                     (allocated[label].MinMedian("0.#", "B"), "goal 0 B", "—", allocated[label].Median == 0)))
            yield return row;
        foreach (var row in Twins("work per window frame on the menu (input, step, draw calls)", "no goal (keep it low)", label =>
                     (work[label].MinMedian("0.000", "ms"), "no goal (keep it low)", "—", null)))
            yield return row;
    }

    private static InvalidOperationException Missing(string figure, ExitSummary run) => new($"The exit summary has no {figure}: {run.Line}");

    private static double MenuPicture(ExitSummary run) =>
        run.MenuPictureMs ?? throw new InvalidOperationException($"The menu drew no picture in {StartupFrames} frames: {run.Line}");

    /// <summary>Levels started straight with --level: the frame of their first picture (start-up's first drawing included) and the heaviest one after it.</summary>
    public IEnumerable<TableRow> FirstVisits(IReadOnlyList<int> levels)
    {
        const int frames = 120;
        var firstFrames = PerBuild();
        var heaviest = PerBuild();
        foreach (var level in levels)
        {
            foreach (var (label, program) in Builds())
            {
                var g = RunGame(program, frames, "--level", level.ToString(CultureInfo.InvariantCulture));
                firstFrames[label].Add(g.FirstPictureWorkMs ?? throw Missing("first picture's work", g));
                heaviest[label].Add(g.HeaviestAfterFirstPictureMs ?? throw Missing("heaviest frame after the first picture", g));
            }
        }
        var which = $"levels {string.Join(", ", levels)}, {frames} frames each";
        var goal = $"goal ≤ {FirstVisitGoalMs} ms";
        foreach (var row in Twins($"first visit: heaviest frame after the level's first picture ({which})", goal, label =>
                     ($"median {heaviest[label].Median:0.0} ms, max {heaviest[label].Max:0.0} ms", goal, "—", heaviest[label].Max <= FirstVisitGoalMs)))
            yield return row;
        foreach (var row in Twins("first visit: the frame of the level's first picture (start-up's first drawing in it)", goal, label =>
                     ($"median {firstFrames[label].Median:0.0} ms, max {firstFrames[label].Max:0.0} ms", goal, "—", firstFrames[label].Max <= FirstVisitGoalMs)))
            yield return row;
    }

    /// <summary>Start-up to the menu and its memory over generated content of each size, the sizes and builds alternated run by run.</summary>
    public IEnumerable<TableRow> Scale(IReadOnlyList<(int Levels, string Content)> contents)
    {
        var times = new Dictionary<(string, int), Samples>();
        var memory = new Dictionary<(string, int), Samples>();
        for (var i = 0; i < runs; i++)
        {
            foreach (var (levels, content) in contents)
            foreach (var (label, program) in Builds())
            {
                var g = RunBeside(program, content, StartupFrames);
                Sample(times, label, levels).Add(g.MenuPictureMs ?? throw new InvalidOperationException($"The menu drew no picture at {levels} levels: {g.Line}"));
                Sample(memory, label, levels).Add(g.PeakMemoryMb ?? throw Missing("peak memory", g));
            }
        }
        foreach (var row in ScaleRows(contents, "start to the menu visible at {0} levels", times, "0", "ms", $"goal ≤ {ScaleGoalRatio} × the smallest", (f, r) => f / r <= ScaleGoalRatio, $"; goal ≤ {ScaleGoalRatio} ×"))
            yield return row;
        foreach (var row in ScaleRows(contents, "peak memory at the menu at {0} levels", memory, "0", "MB", $"goal ≤ {ScaleGoalRatio} × the smallest", (f, r) => f / r <= ScaleGoalRatio, $"; goal ≤ {ScaleGoalRatio} ×"))
            yield return row;
    }

    private static Samples Sample(Dictionary<(string, int), Samples> samples, string label, int levels)
    {
        if (!samples.TryGetValue((label, levels), out var s)) samples[(label, levels)] = s = new Samples();
        return s;
    }

    /// <summary>
    /// A row per content size and build, each build's sizes against its own smallest; the goal (met
    /// by the figure at the largest size against the smallest) is judged on the published game.
    /// </summary>
    private IEnumerable<TableRow> ScaleRows(IReadOnlyList<(int Levels, string Content)> contents, string what, Dictionary<(string, int), Samples> samples,
        string format, string unit, string goal, Func<double, double, bool> meets, string goalSuffix)
    {
        var smallest = contents[0].Levels;
        var largest = contents[^1].Levels;
        foreach (var (levels, _) in contents)
        {
            var name = string.Format(CultureInfo.InvariantCulture, what, levels);
            var last = levels == largest;
            foreach (var row in Twins(name, goal, label =>
                     {
                         var s = samples[(label, levels)];
                         var reference = samples[(label, smallest)];
                         return (s.MinMedian(format, unit),
                             (levels == smallest ? "the reference" : $"{smallest} levels {reference.MinMedian(format, unit)}") + (last ? goalSuffix : ""),
                             Samples.Ratio(s.Median, reference.Median), last ? meets(s.Median, reference.Median) : null);
                     }))
                yield return row;
        }
    }

    /// <summary>
    /// The level panel's work per window frame (input, step, draw calls; not the buffer swap) over
    /// generated content of each size: the game opens the Levels tab through a played step and runs
    /// the menu's steady frames; the sizes and builds alternate run by run.
    /// </summary>
    public IEnumerable<TableRow> PanelInWindow(IReadOnlyList<(int Levels, string Content)> contents)
    {
        var solution = Path.Combine(scratch.Make("panel"), "levels-tab.solution");
        File.WriteAllText(solution, "level: 1\nsolution:\n  - tap: Levels\n");
        var work = new Dictionary<(string, int), Samples>();
        for (var i = 0; i < Math.Max(3, runs / 2); i++)
            foreach (var (levels, content) in contents)
            foreach (var (label, program) in Builds())
            {
                var g = RunBeside(program, content, SteadyFrames, "--play", solution);
                Sample(work, label, levels).Add(g.WorkPerFrameMs ?? throw Missing("work per frame", g));
            }
        return ScaleRows(contents, "level panel, work per window frame at {0} levels (input, step, draw calls)", work, "0.000", "ms",
            $"goal ≤ {PanelRow.GoalMs} ms", (f, _) => f <= PanelRow.GoalMs, $"; goal ≤ {PanelRow.GoalMs} ms").ToList();
    }

    /// <summary>A run of a copy of the program placed beside the content; the run must show that it read that content.</summary>
    private ExitSummary RunBeside(string program, string content, int frames, params string[] more)
    {
        var copy = CopyBeside(program, content);
        var output = Launch(copy, frames, more);
        if (!GameBeside.ReadsContent(output, content)) throw new InvalidOperationException($"{copy} did not read the content at {content}.");
        return Summary(output);
    }

    /// <summary>
    /// The program's copy for a content folder, made once: the built game in the content's parent
    /// folder, the published one (whose files have the same names) in a folder of its own.
    /// </summary>
    private string CopyBeside(string program, string content)
    {
        if (_besides.TryGetValue((program, content), out var made)) return made;
        var folder = program == gameDll ? Path.GetDirectoryName(content)! : scratch.Make("published-beside");
        made = GameBeside.Place(program, content, folder);
        _besides[(program, content)] = made;
        return made;
    }

    private readonly Dictionary<(string, string), string> _besides = [];
}
