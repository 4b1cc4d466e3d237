using System.Diagnostics;
using System.Globalization;

namespace Vantor.Harness;

/// <summary>
/// Starts the real game again and again in one data folder, each time in the next level not yet
/// passed with that level's solution (played once the game is up), presses back at random moments,
/// and kills it with SIGKILL at a random moment between half a second and five seconds. After each
/// kill the data folder must read whole, every level passed before must still be passed, and a run
/// whose log says the level progress was backed up must have its level saved as passed. When all levels are
/// passed, the folder starts afresh.
/// </summary>
public sealed class KillTest(HarnessOptions options, TextWriter output)
{
    private const int LastSolvedLevel = 24;

    public int Run()
    {
        var game = GameFiles.GameDll(options.GameDll);
        var root = GameFiles.RepositoryRoot();
        var random = new Random(options.Seed);
        var data = options.KeepFolder ?? Directory.CreateTempSubdirectory("vantor-kill-").FullName;
        Directory.CreateDirectory(data);
        var check = new SaveCheck();
        var known = new HashSet<int>();
        int torn = 0, lost = 0, wins = 0, backs = 0, maxTemporaries = 0, corrupt = 0, rounds = 1, exitedEarly = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 1; kill <= options.Kills; kill++)
        {
            var level = Enumerable.Range(1, LastSolvedLevel).FirstOrDefault(n => !known.Contains(n));
            if (level == 0)
            {
                // Every level is passed: a fresh folder for the next round.
                Directory.Delete(data, recursive: true);
                Directory.CreateDirectory(data);
                known.Clear();
                level = 1;
                rounds++;
            }
            var log = Path.Combine(data, "vantor.log");
            var logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
            var solution = Path.Combine(root, "content", "levels", $"level-{level:000}.solution");
            using var process = GameFiles.Start(game, ["--data-dir", data, "--level", level.ToString(CultureInfo.InvariantCulture), "--play", solution, "--window", "540x960"]);
            var killAt = TimeSpan.FromMilliseconds(500 + random.Next(4500));
            var backAt = random.Next(2) == 0 ? TimeSpan.FromMilliseconds(random.Next((int)killAt.TotalMilliseconds)) : (TimeSpan?)null;
            var started = Stopwatch.StartNew();
            while (started.Elapsed < killAt && !process.HasExited)
            {
                if (backAt is { } b && started.Elapsed >= b && GameFiles.WindowOf(process) is { } window)
                {
                    GameFiles.Xdotool("key", "--window", window, "Escape");
                    backs++;
                    backAt = null;
                }
                Thread.Sleep(20);
            }
            if (process.HasExited) exitedEarly++;
            else process.Kill();
            process.WaitForExit();

            var result = check.Check(data);
            var played = LogSince(log, logStart).Contains(Vantor.Mediators.SaveLoadGameData.LevelProgressSavedLine, StringComparison.Ordinal);
            var lostNow = known.Where(n => !result.Passed.Contains(n)).ToList();
            if (played && !result.Passed.Contains(level)) lostNow.Add(level);
            if (result.Torn.Count > 0)
            {
                torn += result.Torn.Count;
                output.WriteLine($"kill {kill}: torn: {string.Join("; ", result.Torn)}");
            }
            if (lostNow.Count > 0)
            {
                lost += lostNow.Count;
                output.WriteLine($"kill {kill}: lost the passed levels {string.Join(", ", lostNow)}");
            }
            wins += result.Passed.Count(n => !known.Contains(n));
            known.UnionWith(result.Passed);
            maxTemporaries = Math.Max(maxTemporaries, result.Temporaries);
            corrupt = Math.Max(corrupt, result.CorruptCopies);
            if (kill % 25 == 0) output.WriteLine($"{kill} kills: {wins} wins, {torn} torn, {lost} lost; {clock.Elapsed.TotalMinutes:0.0} min");
        }
        if (options.KeepFolder is null) Directory.Delete(data, recursive: true);

        output.WriteLine($"kill test: {options.Kills} kills (seed {options.Seed}) in {clock.Elapsed.TotalMinutes:0.0} min, {rounds} rounds, {wins} levels passed and saved, {backs} back presses, {exitedEarly} runs ended before their kill");
        output.WriteLine($"  {torn} torn files, {lost} lost wins, {corrupt} .corrupt copies, at most {maxTemporaries} leftover temporaries after a kill");
        return torn == 0 && lost == 0 && exitedEarly == 0 ? 0 : 1;
    }

    private static string LogSince(string log, long start)
    {
        if (!File.Exists(log)) return "";
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(start, stream.Length), SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }
}
