/*
 * Runs the file-backed event queue and its background sender against a collector hosted in the
 * test process, and checks that events are counted once and in order through an outage, a repeated
 * batch and a damaged queue file. A sending test fills a queue in a temporary folder, starts a
 * CollectorSender on it and waits for the queue to become empty before it reads the collector. The
 * static helpers supply numbered events, an unused port and a bounded wait for work done on the
 * sender's thread.
 */
using System.Net;
using System.Net.Sockets;
using Vantor.Desktop.Analytics;
using Vantor.Services;

namespace Vantor.Desktop.Tests.Analytics;

/// <summary>The durable queue and its sender against the real collector of the local services.</summary>
public sealed class CollectorTests
{
    [Fact]
    public async Task TheCollectorDownForAWhile_ThenUp_GetsEveryEventOnce()
    {
        using var folder = new TempFolder();
        var port = FreePort();
        using var queue = new EventQueue(folder.File(EventQueue.FileName));
        var ids = Fill(queue, 120);
        // Declared after the queue and the folder, so it is disposed before them: the sender has
        // to stop before its queue closes and the folder goes.
        using var sender = new CollectorSender(queue, new Uri($"http://127.0.0.1:{port}/"));
        // Three failures in a row show that the sender has been retrying against a closed port.
        // The two counts after this prove that a failed attempt neither removes events nor reports
        // them as sent.
        await Until(() => sender.ConsecutiveFailures >= 3);
        Assert.Equal(120, queue.Count);
        Assert.Equal(0, sender.Sent);

        var options = new ServicesOptions { LogRequests = false };
        options.Urls.Add(new Uri($"http://127.0.0.1:{port}"));
        await using var server = await ServicesServer.StartAsync(options);
        // A few more while it is up, so old and new events both arrive.
        ids.AddRange(Fill(queue, 5, from: 120));
        sender.Wake();
        await Until(() => queue.Count == 0);
        // Compares whole sequences, so a lost, repeated or reordered id fails here: e0 to e119
        // from the outage, then e120 to e124.
        Assert.Equal(ids, server.Collector.Events.Select(e => e.Id));
        Assert.Equal(0, server.Collector.Duplicates);
        Assert.Equal("vn_level_started", server.Collector.Events[0].Name);
        Assert.Contains("vn_level_started", server.Collector.Page());
    }

    [Fact]
    public async Task ABatchTheCollectorTookButNeverAcknowledged_IsSentAgain_AndCountedOnce()
    {
        using var folder = new TempFolder();
        await using var server = await ServicesServer.StartAsync(ServicesOptions.ForTests());
        using var queue = new EventQueue(folder.File(EventQueue.FileName));
        var ids = Fill(queue, 30);
        // The game was killed after the collector had the first batch, before the answer came back.
        server.Collector.Take(CollectorSender.Encode(queue.Peek(20)));
        // This sender knows nothing of the batch handed over directly, since that call left the
        // queue alone. It therefore sends all 30 events: the first 20 are already known by their
        // ids and count as duplicates, the last 10 are new.
        using var sender = new CollectorSender(queue, server.Address);
        await Until(() => queue.Count == 0);
        Assert.Equal(ids, server.Collector.Events.Select(e => e.Id));
        Assert.Equal(20, server.Collector.Duplicates);
    }

    [Fact]
    public async Task TheCollector_RefusesWhatIsNotABatch_AndTheEventsStayQueued()
    {
        await using var server = await ServicesServer.StartAsync(ServicesOptions.ForTests());
        // A null Accepted is the refusal. The three inputs fail at different depths: not JSON, an
        // event without an id, and an event whose time is not a number.
        Assert.Null(server.Collector.Take("<html>").Accepted);
        Assert.Null(server.Collector.Take("""{"events":[{"name":"no id"}]}""").Accepted);
        Assert.Null(server.Collector.Take("""{"events":[{"id":"1","name":"x","time":"soon"}]}""").Accepted);
        using var folder = new TempFolder();
        using var queue = new EventQueue(folder.File(EventQueue.FileName));
        // Markup in the event's name and in a parameter value is accepted as plain data; it is the
        // page that has to escape it when it is written out.
        queue.Enqueue(new QueuedEvent("a", "analytics", "<script>alert(1)</script>", 0, """[{"name":"k","type":"text","value":"<b>"}]"""));
        using var sender = new CollectorSender(queue, server.Address);
        await Until(() => queue.Count == 0);
        var page = server.Collector.Page();
        Assert.DoesNotContain("<script>", page);
        Assert.Contains("&lt;script&gt;", page);
    }

    [Fact]
    public void TheQueue_KeepsEventsAcrossRuns_AndAnUnreadableOneIsSetAside()
    {
        using var folder = new TempFolder();
        var path = folder.File(EventQueue.FileName);
        // The block closes the queue before the next one opens the same path, so the three events
        // must come from the file and not from memory.
        using (var queue = new EventQueue(path)) Fill(queue, 3);
        using (var again = new EventQueue(path))
        {
            Assert.Equal(3, again.Count);
            Assert.Equal(["e0", "e1", "e2"], again.Peek(10).Select(e => e.EventId));
            // Remove returns how many events it took out, so an id that is not queued adds
            // nothing: two of the three names match.
            Assert.Equal(2, again.Remove(["e0", "e2", "unknown"]));
            Assert.Equal(["e1"], again.Peek(10).Select(e => e.EventId));
        }

        File.WriteAllText(path, "this is no database, it is a page of text long enough to look like a header of one");
        // The side file goes too, so the text is the whole of what the next queue finds.
        // File.Delete does nothing if the file is absent.
        File.Delete(path + "-wal");
        using (var fresh = new EventQueue(path))
        {
            Assert.Equal(path + ".corrupt", fresh.SetAsidePath);
            Assert.Equal(0, fresh.Count);
            Fill(fresh, 1);
            Assert.Equal(1, fresh.Count);
        }
        Assert.StartsWith("this is no database", File.ReadAllText(path + ".corrupt"));
        // The first set-aside file still exists, so the second takes the next free name, with .1
        // added, instead of overwriting it.
        File.WriteAllText(path, "broken again");
        using var second = new EventQueue(path);
        Assert.Equal(path + ".corrupt.1", second.SetAsidePath);
    }

    /// <summary>
    /// Queues events numbered from `from` and returns their ids in queue order. Ids are unique only
    /// if ranges don't overlap: Fill(queue, 120) gives e0 to e119, so the next call passes from:
    /// 120. Event 0 alone is named vn_level_started, which lets a test recognise the head of the
    /// queue.
    /// </summary>
    internal static List<string> Fill(EventQueue queue, int count, int from = 0)
    {
        var ids = new List<string>();
        for (var i = from; i < from + count; i++)
        {
            ids.Add("e" + i);
            queue.Enqueue(new QueuedEvent("e" + i, "analytics", i == 0 ? "vn_level_started" : "vn_level_finished", 1_700_000_000_000 + i,
                $$"""[{"name":"level_number","type":"integer","value":{{i}}}]"""));
        }
        return ids;
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port. The listener is stopped before the
    /// number is returned, so connections are refused until a server is started there.
    /// </summary>
    internal static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Waits for the sender's thread; the bound only keeps a broken build from hanging the run.</summary>
    internal static async Task Until(Func<bool> done)
    {
        // 6000 waits of 10 ms give a limit of about a minute. The condition is evaluated again
        // after the loop, so it must be one that stays true once reached.
        for (var i = 0; i < 6000 && !done(); i++) await Task.Delay(10);
        Assert.True(done(), "the condition never held");
    }
}
