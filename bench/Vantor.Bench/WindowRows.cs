using System.Globalization;

namespace Vantor.Bench;

/// <summary>
/// The rows measured in the real window, under the current DISPLAY: the built game against the bare
/// window reference, run alternately; each run gets a fresh data folder. Figures come from the exit
/// summaries the programs print.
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

    private ExitSummary RunGame(string dll, int frames, params string[] more)
    {
        var data = scratch.Make("data");
        var output = ProgramRun.Run(dll, ["--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--verbose", .. more]);
        return ExitSummary.Find(output) ?? throw new InvalidOperationException($"The game printed no exit summary:\n{output}");
    }

    private ExitSummary RunBare()
    {
        var output = ProgramRun.Run(bareDll, []);
        return ExitSummary.Find(output) ?? throw new InvalidOperationException($"The bare window printed no summary:\n{output}");
    }

    /// <summary>Start to the menu's first picture and the memory then, paired with the bare window; and the menu's steady frames.</summary>
    public IEnumerable<TableRow> StartupAndMenu()
    {
        var game = new Samples();
        var published = new Samples();
        var bare = new Samples();
        var bareMemory = new Samples();
        for (var i = 0; i < runs; i++)
        {
            var b = RunBare();
            bare.Add(b.FirstPictureMs ?? throw new InvalidOperationException($"The bare window printed no first picture: {b.Line}"));
            bareMemory.Add(b.PeakMemoryMb ?? throw Missing("peak memory", b));
            game.Add(MenuPicture(RunGame(gameDll, StartupFrames)));
            if (publishedGame is not null) published.Add(MenuPicture(RunGame(publishedGame, StartupFrames)));
        }
        var reference = $"bare window {bare.MinMedian("0", "ms")} (first run {Ms(bare.First)}); goal ≤ {StartupGoalRatio} ×";
        yield return new TableRow($"start to the menu visible, built game (dotnet Vantor.Desktop.dll; min / median of {runs})",
            game.MinMedian("0", "ms") + $" (first run {Ms(game.First)})", reference,
            Samples.Ratio(game.Median, bare.Median), game.Median / bare.Median <= StartupGoalRatio);
        if (publishedGame is not null)
            yield return new TableRow($"start to the menu visible, published game (linux-x64 Native AOT; min / median of {runs})",
                published.MinMedian("0", "ms") + $" (first run {Ms(published.First)})", reference,
                Samples.Ratio(published.Median, bare.Median), published.Median / bare.Median <= StartupGoalRatio);
        else
            yield return TableRow.Failed("start to the menu visible, published game (linux-x64 Native AOT)", $"goal ≤ {StartupGoalRatio} × the bare window", "the game could not be published");

        var memory = new Samples();
        var publishedMemory = new Samples();
        var allocated = new Samples();
        var work = new Samples();
        for (var i = 0; i < Math.Max(3, runs / 2); i++)
        {
            var g = RunGame(gameDll, SteadyFrames);
            memory.Add(g.PeakMemoryMb ?? throw Missing("peak memory", g));
            allocated.Add(g.AllocatedPerFrame ?? throw Missing("allocation per frame", g));
            work.Add(g.WorkPerFrameMs ?? throw Missing("work per frame", g));
            if (publishedGame is null) continue;
            var p = RunGame(publishedGame, SteadyFrames);
            publishedMemory.Add(p.PeakMemoryMb ?? throw Missing("peak memory", p));
        }
        yield return new TableRow($"peak memory on the menu ({SteadyFrames} frames)", memory.MinMedian("0", "MB"),
            $"bare window {bareMemory.MinMedian("0", "MB")}; goal ≤ {MenuMemoryGoalMb} MB",
            Samples.Ratio(memory.Median, bareMemory.Median), memory.Median <= MenuMemoryGoalMb);
        if (publishedGame is not null)
            yield return new TableRow($"peak memory on the menu, published game (linux-x64 Native AOT; {SteadyFrames} frames)", publishedMemory.MinMedian("0", "MB"),
                $"bare window {bareMemory.MinMedian("0", "MB")}; goal ≤ {MenuMemoryGoalMb} MB",
                Samples.Ratio(publishedMemory.Median, bareMemory.Median), publishedMemory.Median <= MenuMemoryGoalMb);
        yield return new TableRow("bytes allocated per window frame on the menu", allocated.MinMedian("0.#", "B"), "goal 0 B", "—", allocated.Median == 0);
        yield return new TableRow("work per window frame on the menu (input, step, draw calls)", work.MinMedian("0.000", "ms"), "no goal (keep it low)", "—", null);
    }

    private static InvalidOperationException Missing(string figure, ExitSummary run) => new($"The exit summary has no {figure}: {run.Line}");

    private static double MenuPicture(ExitSummary run) =>
        run.MenuPictureMs ?? throw new InvalidOperationException($"The menu drew no picture in {StartupFrames} frames: {run.Line}");

    /// <summary>Levels started straight with --level: the frame of their first picture (start-up's first drawing included) and the heaviest one after it.</summary>
    public IEnumerable<TableRow> FirstVisits(IReadOnlyList<int> levels)
    {
        const int frames = 120;
        var firstFrames = new Samples();
        var heaviest = new Samples();
        foreach (var level in levels)
        {
            var g = RunGame(gameDll, frames, "--level", level.ToString(CultureInfo.InvariantCulture));
            firstFrames.Add(g.FirstPictureWorkMs ?? throw Missing("first picture's work", g));
            heaviest.Add(g.HeaviestAfterFirstPictureMs ?? throw Missing("heaviest frame after the first picture", g));
        }
        var which = $"levels {string.Join(", ", levels)}, {frames} frames each";
        yield return new TableRow($"first visit: heaviest frame after the level's first picture ({which})",
            $"median {heaviest.Median:0.0} ms, max {heaviest.Max:0.0} ms", $"goal ≤ {FirstVisitGoalMs} ms", "—", heaviest.Max <= FirstVisitGoalMs);
        yield return new TableRow("first visit: the frame of the level's first picture (start-up's first drawing in it)",
            $"median {firstFrames.Median:0.0} ms, max {firstFrames.Max:0.0} ms", $"goal ≤ {FirstVisitGoalMs} ms", "—", firstFrames.Max <= FirstVisitGoalMs);
    }

    /// <summary>Start-up to the menu and its memory over generated content of each size, the sizes alternated run by run.</summary>
    public IEnumerable<TableRow> Scale(IReadOnlyList<(int Levels, string Content)> contents)
    {
        var programs = contents.Select(c => (c.Levels, Dll: GameBeside(c.Content))).ToList();
        var times = programs.ToDictionary(p => p.Levels, _ => new Samples());
        var memory = programs.ToDictionary(p => p.Levels, _ => new Samples());
        for (var i = 0; i < runs; i++)
        {
            foreach (var (levels, dll) in programs)
            {
                var g = RunGame(dll, StartupFrames);
                times[levels].Add(g.MenuPictureMs ?? throw new InvalidOperationException($"The menu drew no picture at {levels} levels: {g.Line}"));
                memory[levels].Add(g.PeakMemoryMb ?? throw Missing("peak memory", g));
            }
        }
        var smallest = programs[0].Levels;
        foreach (var (levels, _) in programs)
        {
            var last = levels == programs[^1].Levels;
            yield return new TableRow($"start to the menu visible at {levels} levels", times[levels].MinMedian("0", "ms"),
                levels == smallest ? "the reference" : $"{smallest} levels {times[smallest].MinMedian("0", "ms")}" + (last ? $"; goal ≤ {ScaleGoalRatio} ×" : ""),
                Samples.Ratio(times[levels].Median, times[smallest].Median), last ? times[levels].Median / times[smallest].Median <= ScaleGoalRatio : null);
        }
        foreach (var (levels, _) in programs)
        {
            var last = levels == programs[^1].Levels;
            yield return new TableRow($"peak memory at the menu at {levels} levels", memory[levels].MinMedian("0", "MB"),
                levels == smallest ? "the reference" : $"{smallest} levels {memory[smallest].MinMedian("0", "MB")}" + (last ? $"; goal ≤ {ScaleGoalRatio} ×" : ""),
                Samples.Ratio(memory[levels].Median, memory[smallest].Median), last ? memory[levels].Median / memory[smallest].Median <= ScaleGoalRatio : null);
        }
    }

    /// <summary>
    /// The level panel's work per window frame (input, step, draw calls; not the buffer swap) over
    /// generated content of each size: the game opens the Levels tab through a played step and runs
    /// the menu's steady frames; the sizes alternate run by run.
    /// </summary>
    public IEnumerable<TableRow> PanelInWindow(IReadOnlyList<(int Levels, string Content)> contents)
    {
        var solution = Path.Combine(scratch.Make("panel"), "levels-tab.solution");
        File.WriteAllText(solution, "level: 1\nsolution:\n  - tap: Levels\n");
        var programs = contents.Select(c => (c.Levels, Dll: GameBeside(c.Content))).ToList();
        var work = programs.ToDictionary(p => p.Levels, _ => new Samples());
        for (var i = 0; i < Math.Max(3, runs / 2); i++)
            foreach (var (levels, dll) in programs)
            {
                var g = RunGame(dll, SteadyFrames, "--play", solution);
                work[levels].Add(g.WorkPerFrameMs ?? throw Missing("work per frame", g));
            }
        var smallest = programs[0].Levels;
        foreach (var (levels, _) in programs)
        {
            var last = levels == programs[^1].Levels;
            yield return new TableRow($"level panel, work per window frame at {levels} levels (input, step, draw calls)", work[levels].MinMedian("0.000", "ms"),
                (levels == smallest ? "the reference" : $"{smallest} levels {work[smallest].MinMedian("0.000", "ms")}") + (last ? $"; goal ≤ {PanelRow.GoalMs} ms" : ""),
                Samples.Ratio(work[levels].Median, work[smallest].Median), last ? work[levels].Median <= PanelRow.GoalMs : null);
        }
    }

    /// <summary>
    /// A copy of the built game beside a content folder, where the game's content locator looks
    /// first: the program's files are copied, its native libraries linked; made once per folder.
    /// </summary>
    private string GameBeside(string content)
    {
        if (_besides.TryGetValue(content, out var made)) return made;
        made = CopyGameBeside(content);
        _besides[content] = made;
        return made;
    }

    private readonly Dictionary<string, string> _besides = [];

    private string CopyGameBeside(string content)
    {
        var folder = Path.GetDirectoryName(content)!;
        var build = Path.GetDirectoryName(gameDll)!;
        foreach (var file in Directory.EnumerateFiles(build)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(build))
            Directory.CreateSymbolicLink(Path.Combine(folder, Path.GetFileName(dir)), dir);
        return Path.Combine(folder, Path.GetFileName(gameDll));
    }
}
