namespace Vantor.Platform;

/// <summary>
/// The analytics platform: a start-up check, events with typed parameters and user properties. On
/// the desktop it is the game's own durable event queue with its collector.
/// </summary>
public interface IAnalyticsPlatform
{
    /// <summary>Checks that the platform can take events; the task may complete on a worker thread. True when it is available.</summary>
    Task<bool> CheckAndFixDependenciesAsync();

    /// <summary>Lets the platform log in detail (called once it started).</summary>
    void SetDebugLogLevel();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
