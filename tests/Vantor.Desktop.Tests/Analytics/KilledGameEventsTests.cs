using System.Diagnostics;
using Vantor.Desktop.Analytics;
using Vantor.Services;

namespace Vantor.Desktop.Tests.Analytics;

/// <summary>The real game in a window, killed with SIGKILL while the collector holds a batch it has not acknowledged.</summary>
public sealed class KilledGameEventsTests
{
    [WindowFact]
    public async Task AKillDuringABatch_LosesNoEvent_AndTheCollectorCountsNoneTwice()
    {
        var options = ServicesOptions.ForTests();
        await using var server = await ServicesServer.StartAsync(options);
        // The collector takes each batch at once but answers only after a long while.
        server[ServiceEndpoint.Events].DelayMilliseconds = 20_000;
        using var screen = new VirtualScreen();
        string queuePath;
        using (var game = new RunningGame(screen, "--services", server.Address.ToString().TrimEnd('/'), "--level", "3"))
        {
            // The level's start event is queued (the log line follows the queue write).
            game.WaitForLog("Event: vn_level3_started;");
            var watch = Stopwatch.StartNew();
            while (server.Collector.Events.Count == 0)
            {
                Assert.True(watch.Elapsed < RunningGame.Patience, "no batch reached the collector\n" + game.Describe());
                await Task.Delay(20);
            }
            game.Signal("KILL");
            game.WaitForExit();
            queuePath = Path.Combine(game.DataFolder, "analytics", EventQueue.FileName);
            var copy = Path.Combine(Path.GetTempPath(), "vantor-killed-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(queuePath)!)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            queuePath = Path.Combine(copy, EventQueue.FileName);
        }
        var taken = server.Collector.Events.Select(e => e.Id).ToList();
        server[ServiceEndpoint.Events].Reset();

        // The next run starts from the queue the killed one left.
        using var queue = new EventQueue(queuePath);
        Assert.Null(queue.SetAsidePath);
        var left = queue.Peek(100_000).Select(e => e.EventId).ToList();
        Assert.Superset(taken.ToHashSet(), left.ToHashSet()); // nothing was removed without an answer
        using (var sender = new CollectorSender(queue, server.Address))
            await CollectorTests.Until(() => queue.Count == 0);

        var ids = server.Collector.Events.Select(e => e.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(left, ids);
        Assert.Equal(taken.Count, server.Collector.Duplicates);
        Assert.Contains(server.Collector.Events, e => e.Name == "vn_level3_started");
        Directory.Delete(Path.GetDirectoryName(queuePath)!, recursive: true);
    }
}
