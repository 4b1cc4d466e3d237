using System.Diagnostics;
using System.Text;

namespace Vantor.Fuzz;

/// <summary>
/// Runs cases over one target: each case takes a seed input, mutates it (byte mutations, the
/// target's own shaped ones, or both), and feeds it to the target. A failing input is made smaller
/// while it still fails the same way, then written as a reproducer with a note of what happened.
/// The input of the case in flight is kept on disk, so a crash that takes the process down (a stack
/// overflow) still leaves its reproducer behind.
/// </summary>
public sealed class FuzzRunner(FuzzOptions options)
{
    public const string InFlightName = "in-flight";

    public FuzzReport Run(IFuzzTarget target)
    {
        var report = new FuzzReport(target.Name);
        var random = new Random(unchecked(options.Seed * 397 ^ StableHash(target.Name)));
        var clock = Stopwatch.StartNew();
        var inFlight = options.FailureFolder is { } folder ? Path.Combine(folder, $"{InFlightName}-{target.Name}.bin") : null;
        if (options.FailureFolder is not null) Directory.CreateDirectory(options.FailureFolder);

        for (var n = 0; n < options.Cases; n++)
        {
            var seed = random.Next(target.Seeds.Count);
            var input = target.Seeds[seed];
            switch (random.Next(3))
            {
                case 0: input = Mutator.Mutate(input, random); break;
                case 1: input = target.MutateShaped(input, random); break;
                default: input = Mutator.Mutate(target.MutateShaped(input, random), random); break;
            }
            if (inFlight is not null) File.WriteAllBytes(inFlight, input);

            var (outcome, detail, elapsed) = RunOne(target, input, seed);
            report.Cases++;
            if (elapsed > report.Slowest) report.Slowest = elapsed;
            if (outcome == FuzzOutcome.Passed) continue;
            switch (outcome)
            {
                case FuzzOutcome.Unhandled: report.Unhandled++; break;
                case FuzzOutcome.Wrong: report.Wrong++; break;
                default: report.Hangs++; break;
            }
            var small = outcome == FuzzOutcome.Hang ? input : Shrink(target, input, seed, outcome, detail);
            report.Failures.Add(new FuzzFailure(target.Name, n, outcome, detail, small, WriteReproducer(target, n, seed, outcome, detail, small)));
        }
        if (inFlight is not null) File.Delete(inFlight);
        report.Elapsed = clock.Elapsed;
        return report;
    }

    private (FuzzOutcome Outcome, string Detail, TimeSpan Elapsed) RunOne(IFuzzTarget target, byte[] input, int seed)
    {
        var clock = Stopwatch.StartNew();
        if (options.HangLimit is not { } limit)
        {
            var (o, d) = Guarded(target, input, seed);
            return (o, d, clock.Elapsed);
        }
        // A watchdog: a case past the limit is a hang, and the run goes on without it.
        var task = Task.Run(() => Guarded(target, input, seed));
        if (!task.Wait(limit)) return (FuzzOutcome.Hang, $"still running after {limit.TotalMilliseconds:0} ms", clock.Elapsed);
        var (outcome, detail) = task.Result;
        return (outcome, detail, clock.Elapsed);
    }

    private static (FuzzOutcome, string) Guarded(IFuzzTarget target, byte[] input, int seed)
    {
        try
        {
            return target.Run(input, seed) is { } wrong ? (FuzzOutcome.Wrong, wrong) : (FuzzOutcome.Passed, "");
        }
        catch (Exception ex)
        {
            var frame = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
            return (FuzzOutcome.Unhandled, $"{ex.GetType().FullName}: {ex.Message} {frame}");
        }
    }

    // Cuts chunks out, halves first, as long as the input still fails with the same kind of failure.
    private byte[] Shrink(IFuzzTarget target, byte[] input, int seed, FuzzOutcome outcome, string detail)
    {
        var kind = detail.Split(':')[0];
        var budget = options.ShrinkBudget;
        var best = input;
        for (var chunk = Math.Max(1, best.Length / 2); chunk >= 1 && budget > 0; chunk /= 2)
        {
            for (var at = 0; at + chunk <= best.Length && budget > 0;)
            {
                budget--;
                byte[] candidate = [.. best.AsSpan(0, at), .. best.AsSpan(at + chunk)];
                var (o, d) = Guarded(target, candidate, seed);
                if (o == outcome && d.Split(':')[0] == kind) best = candidate;
                else at += chunk;
            }
        }
        return best;
    }

    private string? WriteReproducer(IFuzzTarget target, int n, int seed, FuzzOutcome outcome, string detail, byte[] input)
    {
        if (options.FailureFolder is not { } folder) return null;
        var path = Path.Combine(folder, $"{target.Name}-seed{options.Seed}-case{n}.bin");
        File.WriteAllBytes(path, input);
        File.WriteAllText(path + ".txt", new StringBuilder()
            .AppendLine($"target: {target.Name}")
            .AppendLine($"seed input: {seed}")
            .AppendLine($"outcome: {outcome}")
            .AppendLine($"detail: {detail}")
            .ToString());
        return path;
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = unchecked(hash * 31 + c);
        return hash;
    }
}
