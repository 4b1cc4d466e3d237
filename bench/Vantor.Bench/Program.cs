using System.Diagnostics;
using Vantor.Engine;

namespace Vantor.Bench;

/// <summary>
/// Small benchmark harness: each case runs warm-up rounds, then timed rounds, and prints the median
/// time and the bytes allocated per operation on the calling thread.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var filter = args.FirstOrDefault();
        var cases = new List<BenchCase>();
        cases.AddRange(EngineCoreBenchmarks.Cases());
        cases.AddRange(PhysicsBenchmarks.Cases());
        cases.AddRange(ContentBenchmarks.Cases());
        cases.AddRange(SaveBenchmarks.Cases());
        cases.AddRange(PaintingBenchmarks.Cases());
        cases.AddRange(AnalyticsBenchmarks.Cases());
        foreach (var c in cases)
        {
            if (filter is not null && !c.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            BenchRunner.Run(c);
        }
        if (filter is null || "paint: frames while erasing".Contains(filter, StringComparison.OrdinalIgnoreCase)) PaintingBenchmarks.ReportFramesWhileErasing();
        if (filter is null || "analytics: 10 000 queued events to the local collector".Contains(filter, StringComparison.OrdinalIgnoreCase))
            AnalyticsBenchmarks.SendTenThousand();
        return 0;
    }
}
