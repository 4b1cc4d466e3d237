/*
 * Measures one EventLog call through an AnalyticsManager wired to a desktop platform and a real
 * queue file in a scratch folder. Setup builds that chain once, outside the measured time, and
 * RecordOne then logs the same event on each call.
 */
using BenchmarkDotNet.Attributes;
using Vantor.Analytics;
using Vantor.Desktop.Analytics;

namespace Vantor.Bench;

/// <summary>Recording one event on the main thread: the manager, the analytics adapter's typing and the queue's insert into SQLite.</summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private readonly ScratchFolders _scratch = new();
    private EventQueue _queue = null!;
    private AnalyticsManager _manager = null!;
    private OrderedDictionary<string, string> _parameters = null!;

    [GlobalSetup]
    public void Setup()
    {
        _queue = new EventQueue(Path.Combine(_scratch.Make("analytics"), EventQueue.FileName));
        var platform = new DesktopAnalyticsPlatform(_queue);
        _manager = new AnalyticsManager(null, new AnalyticsPlatforms(platform, null, platform, platform), new LogRedaction());
        _manager.AnalyticsServicesProvider._analyticsServices.Add(new AnalyticsServiceData
        {
            _destination = AnalyticEventDestination.Firebase,
            _analyticsService = new FirebaseAnalyticsService(),
        });
        _manager.AnalyticsServicesProvider.Attach(new AnalyticsPlatforms(platform));
        // The parameters are built here and reused, so neither the dictionary nor the new session
        // id counts towards the time or allocation of an event.
        _parameters = new OrderedDictionary<string, string>
        {
            ["level_number"] = "12", ["level_duration"] = "37", ["is_skipped"] = "False", ["used_hints"] = "1",
            ["session_id"] = Guid.NewGuid().ToString("D"), ["timestamp"] = "1766700000000000",
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The queue goes first because its file lies inside a scratch folder.
        _queue.Dispose();
        _scratch.Dispose();
    }

    [Benchmark(Description = "analytics: record one event into the queue")]
    public void RecordOne() => _manager.EventLog("vn_level_finished", _parameters);
}
