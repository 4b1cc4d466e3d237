using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>The attribution service's adapter: only events with a token in its table are tracked (names compared ignoring case).</summary>
public sealed class AdjustAnalyticsService : AnalyticsService
{
    [Authored] public List<Pair> _dictionary = [];

    public override void LogEvent(string eventName) => LogEvent(eventName, new Dictionary<string, string>());

    public override void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        var token = _dictionary.FirstOrDefault(p => p is not null && string.Equals(p._key, eventName, StringComparison.OrdinalIgnoreCase))?._value;
        if (string.IsNullOrEmpty(token)) return;
        Platforms?.Attribution?.TrackEvent(token, parameters.ToList());
    }
}
