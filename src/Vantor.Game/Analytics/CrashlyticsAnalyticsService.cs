/*
 * Writes analytics events to the crash reporter's log: an event without parameters goes as its
 * bare name, one with them is formatted by Line, and both are dropped when no platform or reporter
 * is attached.
 */
using System.Text;

namespace Vantor.Analytics;

/// <summary>The crash reporter's adapter: each event is one breadcrumb line, "name: a=1, b=2,".</summary>
public sealed class CrashlyticsAnalyticsService : AnalyticsService
{
    public override void LogEvent(string eventName) => Platforms?.Crashes?.Log(eventName);

    public override void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => Platforms?.Crashes?.Log(Line(eventName, parameters));

    public static string Line(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        // An empty dictionary still leaves the colon, as in "name:".
        var line = new StringBuilder(eventName).Append(':');
        foreach (var (key, value) in parameters) line.Append(' ').Append(key).Append('=').Append(value).Append(',');
        return line.ToString();
    }
}
