using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>An analytics service adapter as content lists it; the manager attaches the run's platform before it starts.</summary>
public abstract class AnalyticsService : DataAsset, IAnalyticsService
{
    /// <summary>The run's platform services; null until attached.</summary>
    protected AnalyticsPlatforms? Platforms { get; private set; }

    public void Attach(AnalyticsPlatforms platforms) => Platforms = platforms ?? throw new ArgumentNullException(nameof(platforms));

    public virtual void Initialization()
    {
    }

    public abstract void LogEvent(string eventName);

    public abstract void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters);
}
