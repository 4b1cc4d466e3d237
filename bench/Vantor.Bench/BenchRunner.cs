/*
 * Runs a BenchCase in this process: five unmeasured warm-up calls, a collection, then timed rounds
 * whose per-operation figures go to one console line.
 */
using System.Diagnostics;

namespace Vantor.Bench;

public static class BenchRunner
{
    public static void Run(BenchCase c)
    {
        var op = c.Setup();
        for (var i = 0; i < 5; i++) op();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new List<double>();
        long allocated = 0;
        for (var round = 0; round < c.Rounds; round++)
        {
            // Only this thread's allocations are counted; work the operation hands to other
            // threads is left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < c.OperationsPerRound; i++) op();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(sw.Elapsed.TotalMilliseconds / c.OperationsPerRound);
        }
        times.Sort();
        // With an even count this takes the upper middle value: index 15 of 30 rounds.
        var median = times[times.Count / 2];
        var perOp = allocated / (double)(c.Rounds * c.OperationsPerRound);
        Console.WriteLine($"{c.Name,-52} median {median,10:F4} ms   min {times[0],10:F4} ms   alloc {perOp,12:F0} B/op");
    }
}
