/*
 * Turns the arguments into FuzzOptions and a list of targets, runs them and prints the results.
 * The first Run reads the options, settles the content folder and calls the second Run, which
 * builds each target by name and passes it to one shared FuzzRunner. A bad command line ends in
 * Bad with exit code 2 before any target starts. After a run, the exit code depends on whether all
 * reports are clean.
 */
using System.Globalization;
using Vantor.Desktop.App;

namespace Vantor.Fuzz;

/// <summary>
/// The fuzz runner's command line: which targets, the seed, the number of cases per target, the hang
/// limit and the folder for reproducers. Prints one line per target and exits with 0 when every
/// case passed, 1 when any failed, 2 for a bad command line.
/// </summary>
public static class FuzzCommand
{
    /// <summary>
    /// A new target needs an entry here and its own arm in the second Run's switch, where any
    /// unmatched name becomes a CommandLineTarget.
    /// </summary>
    public static readonly string[] TargetNames = ["saves", "preferences", "content", "commandline"];

    public const string Usage =
        """
        usage: Vantor.Fuzz [--target NAME[,NAME...]] [--seed N] [--cases N] [--hang-ms N] [--out DIR] [--content DIR]
          --target   saves, preferences, content, commandline or all (default all)
          --seed     the random seed (default 1): the same seed gives the same cases
          --cases    cases per target (default 1000)
          --hang-ms  a case running longer is a hang (default 2000; 0 turns the watchdog off)
          --out      folder for reproducer files (default fuzz-failures)
          --content  the content folder the document seeds come from (default: the repository's)
        """;

    public static int Run(string[] args, TextWriter output)
    {
        var targets = TargetNames.ToList();
        var options = new FuzzOptions { FailureFolder = "fuzz-failures" };
        string? content = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h")
            {
                output.WriteLine(Usage);
                return 0;
            }
            if (i + 1 >= args.Length) return Bad(output, $"{name} needs a value");
            // The next word is taken as the value whatever it looks like, so "--out --seed" names
            // a folder "--seed".
            var value = args[++i];
            switch (name)
            {
                case "--target":
                    targets = value == "all" ? [.. TargetNames] : [.. value.Split(',')];
                    // Names must match exactly: "saves, content" is refused for " content", and a
                    // trailing comma for the empty name after it.
                    if (targets.FirstOrDefault(t => !TargetNames.Contains(t)) is { } unknown) return Bad(output, $"unknown target '{unknown}'");
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    break;
                // A value that fails its guard falls through to the default case and is reported
                // there. NumberStyles.None refuses signs and spaces, so "-5" is bad here but fine
                // as a seed.
                case "--cases" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cases) && cases > 0:
                    options = options with { Cases = cases };
                    break;
                case "--hang-ms" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var ms):
                    // A null limit makes the runner call the target directly instead of waiting on
                    // a task.
                    options = options with { HangLimit = ms == 0 ? null : TimeSpan.FromMilliseconds(ms) };
                    break;
                case "--out":
                    options = options with { FailureFolder = value };
                    break;
                case "--content":
                    content = value;
                    break;
                default:
                    return Bad(output, $"bad option or value: {name} {value}");
            }
        }
        // The folder is required whichever targets were chosen, so a run of "saves" alone also
        // stops here without one.
        content ??= ContentLocator.Find(AppContext.BaseDirectory);
        if (content is null) return Bad(output, "the content folder was not found; give --content DIR");

        var reports = Run(targets, options, content);
        foreach (var r in reports)
        {
            output.WriteLine(r);
            // Prints at most 20 failures per target, while the totals below count all of them.
            foreach (var f in r.Failures.Take(20)) output.WriteLine($"  case {f.Case}: {f.Outcome}: {f.Detail} -> {f.ReproducerPath}");
        }
        output.WriteLine($"total: {reports.Sum(r => r.Cases)} cases, {reports.Sum(r => r.Unhandled)} unhandled exceptions, {reports.Sum(r => r.Hangs)} hangs, {reports.Sum(r => r.Wrong)} foreign types or wrong results");
        return reports.All(r => r.IsClean) ? 0 : 1;
    }

    /// <summary>Runs the named targets with their seeds; scratch folders are made and removed here.</summary>
    public static IReadOnlyList<FuzzReport> Run(IEnumerable<string> targets, FuzzOptions options, string contentRoot)
    {
        var seeds = Path.Combine(AppContext.BaseDirectory, "seeds");
        var scratch = Directory.CreateTempSubdirectory("vantor-fuzz-").FullName;
        try
        {
            var runner = new FuzzRunner(options);
            var reports = new List<FuzzReport>();
            foreach (var name in targets)
            {
                // Each target name gets its own folder, because the preferences and content
                // targets empty theirs before every case.
                var work = Directory.CreateDirectory(Path.Combine(scratch, name)).FullName;
                IFuzzTarget target = name switch
                {
                    "saves" => new SaveFileTarget(Path.Combine(seeds, "saves")),
                    "preferences" => new PreferencesTarget(Path.Combine(seeds, "preferences"), work),
                    "content" => new ContentTarget(contentRoot, work),
                    _ => new CommandLineTarget(),
                };
                reports.Add(runner.Run(target));
            }
            return reports;
        }
        finally
        {
            // Runs even when a target throws. A scratch folder that cannot be deleted, perhaps
            // because a hung case still holds a file, must not cost the caller its reports.
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Bad(TextWriter output, string problem)
    {
        output.WriteLine($"Vantor.Fuzz: {problem}");
        output.WriteLine(Usage);
        return 2;
    }
}
