using System.Diagnostics;
using System.Text.Json.Nodes;
using Vantor.Platform;

namespace Vantor.Desktop.Analytics;

/// <summary>
/// The desktop's analytics platform, attribution service and engine analytics: every event is written to
/// the durable <see cref="EventQueue"/> (one insert on the calling thread, nothing else) and the sender,
/// once there is a collector, is woken to send it. The last <see cref="RecentCapacity"/> events are kept
/// for the events overlay.
/// </summary>
public sealed class DesktopAnalyticsPlatform : IAnalyticsPlatform, IAttributionService, IEngineAnalytics, IDisposable
{
    public const int RecentCapacity = 20;
    public const string AnalyticsService = "analytics";
    public const string AttributionService = "attribution";
    public const string EngineService = "engine";
    public const string UserPropertyService = "user_property";

    private readonly Func<DateTime> _utcNow;
    private readonly Stopwatch _session = Stopwatch.StartNew();
    private readonly Lock _recentLock = new();
    private readonly Queue<RecentEvent> _recent = new();
    private CollectorSender? _sender;

    public DesktopAnalyticsPlatform(EventQueue queue, Func<DateTime>? utcNow = null)
    {
        Queue = queue ?? throw new ArgumentNullException(nameof(queue));
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public EventQueue Queue { get; }

    public CollectorSender? Sender => _sender;

    /// <summary>Masks what the overlay shows (addresses, device ids); the queue keeps the values.</summary>
    public Func<string, string> DisplayMask { get; set; } = s => s;

    /// <summary>Starts sending to the collector under the services address; without one the events stay queued.</summary>
    public void Connect(Uri? servicesAddress)
    {
        if (servicesAddress is null || _sender is not null) return;
        _sender = new CollectorSender(Queue, servicesAddress);
    }

    /// <summary>The last events, oldest first.</summary>
    public IReadOnlyList<RecentEvent> Recent
    {
        get { lock (_recentLock) return _recent.ToArray(); }
    }

    public Task<bool> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        _ = Queue.Count;
        return true;
    });

    public void SetDebugLogLevel()
    {
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var json = new JsonArray();
        foreach (var p in parameters)
        {
            JsonNode value = p.Kind switch
            {
                AnalyticsValueKind.Integer => JsonValue.Create(p.Integer),
                AnalyticsValueKind.Real => JsonValue.Create(p.Real),
                _ => JsonValue.Create(p.Text),
            };
            json.Add((JsonNode)new JsonObject { ["name"] = p.Name, ["type"] = p.Kind.ToString().ToLowerInvariant(), ["value"] = value });
        }
        Record(AnalyticsService, name, json, parameters.Select(p => new KeyValuePair<string, string>(p.Name, p.ValueText)).ToList());
    }

    public void SetUserProperty(string name, string value) =>
        Record(UserPropertyService, name, new JsonArray(new JsonObject { ["name"] = "value", ["type"] = "text", ["value"] = value }), [new("value", value)]);

    public void TrackEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters) =>
        Record(AttributionService, token, TextParameters(callbackParameters), callbackParameters);

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Record(EngineService, name, TextParameters(parameters), parameters);

    public long SessionElapsedMilliseconds => _session.ElapsedMilliseconds;

    private static JsonArray TextParameters(IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var json = new JsonArray();
        foreach (var (key, value) in parameters) json.Add((JsonNode)new JsonObject { ["name"] = key, ["type"] = "text", ["value"] = value });
        return json;
    }

    private void Record(string service, string name, JsonArray parameters, IReadOnlyList<KeyValuePair<string, string>> shown)
    {
        var now = _utcNow();
        Queue.Enqueue(new QueuedEvent(Guid.CreateVersion7().ToString("N"), service, name, new DateTimeOffset(now, TimeSpan.Zero).ToUnixTimeMilliseconds(), parameters.ToJsonString()));
        _sender?.Wake();
        lock (_recentLock)
        {
            _recent.Enqueue(new RecentEvent(now, service, name, shown));
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
        }
    }

    public void Dispose()
    {
        _sender?.Dispose();
        Queue.Dispose();
    }
}
