using System.Diagnostics;
using Vantor.Analytics;
using Vantor.Desktop.Analytics;
using Vantor.Services;

namespace Vantor.Bench;

/// <summary>
/// Recording one event on the main thread (the manager, the analytics adapter's typing and the queue's
/// insert into SQLite), and sending 10 000 queued events to the local collector.
/// </summary>
public static class AnalyticsBenchmarks
{
    public static IEnumerable<BenchCase> Cases()
    {
        yield return new BenchCase("analytics: record one event into the queue", RecordOne, OperationsPerRound: 200, Rounds: 20);
    }

    private static Action RecordOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vantor-bench-analytics-" + Guid.NewGuid().ToString("N"));
        var platform = new DesktopAnalyticsPlatform(new EventQueue(Path.Combine(folder, EventQueue.FileName)));
        var manager = new AnalyticsManager(null, new AnalyticsPlatforms(platform, null, platform, platform), new LogRedaction());
        manager.AnalyticsServicesProvider._analyticsServices.Add(new AnalyticsServiceData
        {
            _destination = AnalyticEventDestination.Firebase,
            _analyticsService = new FirebaseAnalyticsService(),
        });
        manager.AnalyticsServicesProvider.Attach(new AnalyticsPlatforms(platform));
        var parameters = new OrderedDictionary<string, string>
        {
            ["level_number"] = "12", ["level_duration"] = "37", ["is_skipped"] = "False", ["used_hints"] = "1",
            ["session_id"] = Guid.NewGuid().ToString("D"), ["timestamp"] = "1766700000000000",
        };
        return () => manager.EventLog("vn_level_finished", parameters);
    }

    /// <summary>Queues 10 000 events, then times how long the sender takes until the collector has acknowledged all of them.</summary>
    public static void SendTenThousand()
    {
        const int count = 10_000;
        var folder = Path.Combine(Path.GetTempPath(), "vantor-bench-collector-" + Guid.NewGuid().ToString("N"));
        var server = ServicesServer.StartAsync(ServicesOptions.ForTests()).GetAwaiter().GetResult();
        try
        {
            for (var round = 1; round <= 3; round++)
            {
                using var queue = new EventQueue(Path.Combine(folder, $"round-{round}.db"));
                for (var i = 0; i < count; i++)
                    queue.Enqueue(new QueuedEvent($"r{round}-e{i}", "analytics", "vn_level_finished", 1_766_700_000_000 + i,
                        $$"""[{"name":"level_number","type":"integer","value":{{i}}},{"name":"is_skipped","type":"text","value":"False"}]"""));
                var before = server.Collector.Events.Count;
                var clock = Stopwatch.StartNew();
                using (var sender = new CollectorSender(queue, server.Address))
                {
                    while (queue.Count > 0) Thread.Sleep(1);
                }
                clock.Stop();
                var arrived = server.Collector.Events.Count - before;
                Console.WriteLine($"{"analytics: 10 000 queued events to the local collector",-60} round {round}: {clock.Elapsed.TotalMilliseconds,8:F0} ms, {arrived} arrived, {server.Collector.Duplicates} repeated");
            }
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
