using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantor.Engine;

namespace Vantor.Desktop.Analytics;

/// <summary>
/// Sends the queued events to the collector (POST of a JSON batch to "v1/events" under the services
/// address) on a thread of its own, oldest first, and removes from the queue only the events whose ids
/// the collector acknowledged. A failed batch is tried again after a back-off that doubles up to
/// <see cref="MaxBackoff"/>; a new event or a success sends the next batch at once. The collector
/// deduplicates by event id, so a batch sent again after a kill is counted once.
/// </summary>
public sealed class CollectorSender : IDisposable
{
    public const string Path = "v1/events";
    public const int BatchSize = 500;
    public static readonly TimeSpan FirstBackoff = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan MaxBackoff = TimeSpan.FromSeconds(30);

    private readonly EventQueue _queue;
    private readonly Uri _url;
    private readonly HttpClient _http;
    private readonly SemaphoreSlim _wake = new(0, int.MaxValue);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private long _sent;
    private int _failures;

    public CollectorSender(EventQueue queue, Uri servicesAddress)
    {
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
        ArgumentNullException.ThrowIfNull(servicesAddress);
        _url = new Uri(servicesAddress, Path);
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5) }) { Timeout = TimeSpan.FromSeconds(15) };
        _loop = Task.Run(RunAsync);
    }

    public Uri Url => _url;

    /// <summary>Events the collector acknowledged so far in this run.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Batches that failed since the last success.</summary>
    public int ConsecutiveFailures => Volatile.Read(ref _failures);

    /// <summary>There is a new event: send without waiting for the back-off's next try only when the last batch went through.</summary>
    public void Wake()
    {
        if (_wake.CurrentCount == 0) _wake.Release();
    }

    private async Task RunAsync()
    {
        var backoff = FirstBackoff;
        var token = _stop.Token;
        while (!token.IsCancellationRequested)
        {
            IReadOnlyList<QueuedEvent> batch;
            try { batch = _queue.Peek(BatchSize); }
            catch (ObjectDisposedException) { return; }
            if (batch.Count == 0)
            {
                if (!await WaitAsync(TimeSpan.FromSeconds(1), token).ConfigureAwait(false)) return;
                continue;
            }
            var accepted = await SendAsync(batch, token).ConfigureAwait(false);
            if (accepted is not null)
            {
                _queue.Remove(accepted);
                Interlocked.Add(ref _sent, accepted.Count);
                Volatile.Write(ref _failures, 0);
                backoff = FirstBackoff;
                continue;
            }
            Interlocked.Increment(ref _failures);
            // Only the stop ends the back-off early: new events wait for the collector like the old ones.
            try { await Task.Delay(backoff, token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            backoff = TimeSpan.FromTicks(Math.Min(MaxBackoff.Ticks, backoff.Ticks * 2));
        }
    }

    private async Task<bool> WaitAsync(TimeSpan timeout, CancellationToken token)
    {
        try
        {
            await _wake.WaitAsync(timeout, token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException) { return false; }
    }

    /// <summary>The ids the collector acknowledged; null when the batch did not go through.</summary>
    private async Task<IReadOnlyCollection<string>?> SendAsync(IReadOnlyList<QueuedEvent> batch, CancellationToken token)
    {
        try
        {
            using var content = new StringContent(Encode(batch), Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            using var response = await _http.PostAsync(_url, content, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            var text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            if (JsonNode.Parse(text)?["accepted"] is not JsonArray ids) return null;
            var sent = batch.Select(e => e.EventId).ToHashSet(StringComparer.Ordinal);
            // Only ids of this batch leave the queue, whatever else the answer holds.
            return ids.Select(i => i?.GetValue<string>()).OfType<string>().Where(sent.Contains).ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or FormatException)
        {
            if (Volatile.Read(ref _failures) == 0) Log.Debug($"Analytics collector {_url} not reached: {ex.Message}; the events stay queued.");
            return null;
        }
    }

    /// <summary>The batch as the collector reads it.</summary>
    public static string Encode(IReadOnlyList<QueuedEvent> batch)
    {
        var events = new JsonArray();
        foreach (var e in batch)
        {
            events.Add((JsonNode)new JsonObject
            {
                ["id"] = e.EventId,
                ["service"] = e.Service,
                ["name"] = e.Name,
                ["time"] = e.TimeUnixMs,
                ["parameters"] = JsonNode.Parse(e.ParametersJson),
            });
        }
        return new JsonObject { ["events"] = events }.ToJsonString();
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _http.Dispose();
    }
}
