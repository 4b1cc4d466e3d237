/*
 * Measures backing up and restoring saves in a child process and turns the figures into table rows
 * in the parent. Rows starts the child through ChildRow.Run, the child's Main dispatches the row
 * name to Measure, and Measure hands its figures back through ChildRow.Report. The two sides agree
 * only by key, so a key renamed in one must be renamed in the other.
 */
using System.Diagnostics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.NoEmit;

namespace Vantor.Bench;

/// <summary>
/// The save rows, in a process of their own: the cold figure is the first call of each on fresh
/// code, the warm one BenchmarkDotNet's median of <see cref="SaveBenchmarks"/> in that process.
/// </summary>
public static class SaveRows
{
    public const string Name = "saves";
    public const double BackupGoalMs = 0.2;

    /// <summary>In the child process.</summary>
    public static void Measure()
    {
        using var scratch = new ScratchFolders();
        // This fixture is disposed before BenchmarkDotNet starts, as SaveBenchmarks creates its
        // own in its global setup.
        using (var fixture = new SaveFixture())
        {
            ChildRow.Report("backupCold", Timed(fixture.Mediator.BackupAll));
            ChildRow.Report("restoreCold", Timed(fixture.Mediator.RestoreAll));
            ChildRow.Report("passedLevels", fixture.PassedLevels);
        }
        // The in-process toolchain runs the benchmarks here instead of building and starting
        // another program; 10 warm-up iterations precede the 20 measured ones.
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.Default.WithToolchain(InProcessNoEmitToolchain.Instance).WithWarmupCount(10).WithIterationCount(20))
            .WithArtifactsPath(scratch.Make("benchmarkdotnet"));
        var summary = BenchmarkRunner.Run<SaveBenchmarks>(config);
        foreach (var report in summary.Reports)
        {
            var median = report.ResultStatistics?.Median
                ?? throw new InvalidOperationException($"{report.BenchmarkCase.Descriptor.WorkloadMethod.Name} gave no result.");
            // BenchmarkDotNet gives nanoseconds, so 150000 becomes 0.15 ms. The key is the
            // benchmark method's name, which Rows looks up with nameof.
            ChildRow.Report(report.BenchmarkCase.Descriptor.WorkloadMethod.Name, median / 1e6);
        }
    }

    private static double Timed(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// An iterator: the child process runs only once the rows are enumerated.
    /// </summary>
    public static IEnumerable<TableRow> Rows()
    {
        var r = ChildRow.Run(Name);
        var backup = r[nameof(SaveBenchmarks.BackupAllUnchanged)];
        yield return new TableRow("back up all saves, nothing changed (headless, BenchmarkDotNet)",
            $"warm median {backup:0.000} ms, cold {r["backupCold"]:0.000} ms", $"goal ≤ {BackupGoalMs} ms", "—", backup <= BackupGoalMs);
        // Restoring has no goal, so its verdict is null rather than true or false.
        yield return new TableRow($"restore all saves, a save with {r["passedLevels"]:0} levels passed (headless, BenchmarkDotNet)",
            $"warm median {r[nameof(SaveBenchmarks.RestoreAll)]:0.000} ms, cold {r["restoreCold"]:0.000} ms", "no goal", "—", null);
    }
}
