/*
 * Holds analytics events in memory, in the order they were first taken. Take checks and parses a
 * whole batch outside the lock, then stores it in one locked step, so a batch is taken completely
 * or not at all. Events and Page copy the shared state under the same lock and work on the copy,
 * so readers neither see half a batch nor hold up a delivery while rendering.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantor.Services;

/// <summary>
/// The analytics collector: takes batches of events, keeps each event id once (a batch sent again after
/// the game was killed adds nothing), acknowledges every id it holds, and renders what it holds as a page.
/// </summary>
public sealed class EventCollector
{
    /// <summary>The most events one batch may carry.</summary>
    public const int MaxBatch = 5000;

    /// <summary>
    /// Guards the list, the id set and the duplicate count, which must change together.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly List<CollectedEvent> _events = [];
    /// <summary>
    /// Holds exactly the ids of the events in the list; ordinal comparison makes "a1" and "A1"
    /// different events.
    /// </summary>
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private int _duplicates;

    /// <summary>
    /// Each read copies the list, so a caller can enumerate it while batches arrive.
    /// </summary>
    public IReadOnlyList<CollectedEvent> Events
    {
        get { lock (_lock) return _events.ToArray(); }
    }

    /// <summary>Events that arrived again after they had been taken.</summary>
    public int Duplicates
    {
        get { lock (_lock) return _duplicates; }
    }

    /// <summary>Reads a batch; returns the ids to acknowledge, or null with the reason when the batch is not one.</summary>
    public (IReadOnlyList<string>? Accepted, string? Error) Take(string body)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(body); }
        catch (JsonException ex) { return (null, "not JSON: " + ex.Message); }
        if (root?["events"] is not JsonArray events) return (null, "an object with an \"events\" array is expected");
        if (events.Count > MaxBatch) return (null, $"at most {MaxBatch} events a batch");
        // Parsed events wait here until the last one has passed; a bad third event therefore
        // leaves the first two unstored and unacknowledged.
        var parsed = new List<CollectedEvent>(events.Count);
        foreach (var node in events)
        {
            if (node is not JsonObject e || Text(e, "id") is not { Length: > 0 and <= 64 } id || Text(e, "name") is not { Length: > 0 } name)
                return (null, "every event needs an id (at most 64 characters) and a name");
            // A missing or null time stays 0, while a number such as 1.5 refuses the batch.
            long time = 0;
            if (e["time"] is JsonValue t && !t.TryGetValue(out time)) return (null, "an event's time is milliseconds");
            parsed.Add(new CollectedEvent(id, Text(e, "service") ?? "", name, time, e["parameters"]?.ToJsonString() ?? "[]"));
        }
        var accepted = new List<string>(parsed.Count);
        lock (_lock)
        {
            foreach (var e in parsed)
            {
                // The first delivery wins: a repeat is only counted, even if its content differs.
                // This also covers an id given twice within one batch.
                if (_ids.Add(e.Id)) _events.Add(e);
                else _duplicates++;
                // Repeats are acknowledged too, since the sender may have missed the first reply.
                // Ids a, b, a give three acknowledgements, two stored events and one duplicate.
                accepted.Add(e.Id);
            }
        }
        return (accepted, null);
    }

    /// <summary>The page of received events, newest first.</summary>
    public string Page()
    {
        CollectedEvent[] events;
        int duplicates;
        lock (_lock)
        {
            events = _events.ToArray();
            duplicates = _duplicates;
        }
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Vantor analytics collector</title>")
            .Append("<style>body{font-family:sans-serif;margin:1.5em}table{border-collapse:collapse}td,th{border:1px solid #ccc;padding:4px 8px;text-align:left;vertical-align:top}code{font-size:90%}</style>")
            .Append("</head><body><h1>Analytics events received</h1>")
            .Append(CultureInfo.InvariantCulture, $"<p>{events.Length} events, {duplicates} repeated deliveries ignored.</p>")
            .Append("<table><tr><th>#</th><th>Time (UTC)</th><th>Service</th><th>Event</th><th>Parameters</th></tr>");
        // Walks backwards but prints i + 1, so an event keeps its number as later ones are added
        // above it.
        for (var i = events.Length - 1; i >= 0; i--)
        {
            var e = events[i];
            // The upper bound is the last millisecond of year 9999; FromUnixTimeMilliseconds
            // throws beyond it, and one odd time would then break the whole page.
            var time = DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(e.TimeUnixMs, 0, 253402300799999)).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            html.Append(CultureInfo.InvariantCulture, $"<tr><td>{i + 1}</td><td>{time}</td><td>{Encode(e.Service)}</td><td>{Encode(e.Name)}</td><td>{Parameters(e.ParametersJson)}</td></tr>");
        }
        return html.Append("</table></body></html>").ToString();
    }

    private static string Parameters(string json)
    {
        try
        {
            // JSON that is not an array is shown as it came; within an array, items that are not
            // objects are left out.
            if (JsonNode.Parse(json) is not JsonArray list) return "<code>" + Encode(json) + "</code>";
            return string.Join("<br>", list.OfType<JsonObject>().Select(p =>
                $"<code>{Encode(Text(p, "name") ?? "")} = {Encode(p["value"]?.ToJsonString() ?? "")}</code> <small>{Encode(Text(p, "type") ?? "")}</small>"));
        }
        catch (JsonException)
        {
            return "<code>" + Encode(json) + "</code>";
        }
    }

    /// <summary>
    /// Gives null for a missing key and for a value that is not a string, so a numeric id fails the
    /// check in Take.
    /// </summary>
    private static string? Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
