namespace Vantor.Analytics;

/// <summary>One analytics service as the provider routes to it.</summary>
public interface IAnalyticsService
{
    void Initialization();

    void LogEvent(string eventName);

    /// <summary>An event with text parameters, enumerated in their insertion order.</summary>
    void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
