namespace Vantor.Analytics;

/// <summary>The engine analytics' adapter: a custom event with the same name, keys and values.</summary>
public sealed class EngineAnalyticsService : AnalyticsService
{
    public override void LogEvent(string eventName) => Platforms?.Engine?.CustomEvent(eventName, []);

    public override void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => Platforms?.Engine?.CustomEvent(eventName, parameters.ToList());
}
