using Vantor.Platform;

namespace Vantor.Analytics;

/// <summary>The platform services the analytics adapters reach; any of them may be missing, and an adapter without its own drops what it gets.</summary>
public sealed class AnalyticsPlatforms(IAnalyticsPlatform? analytics = null, ICrashReporter? crashes = null, IAttributionService? attribution = null,
    IEngineAnalytics? engine = null, IDevicePlatform? device = null)
{
    public IAnalyticsPlatform? Analytics { get; } = analytics;
    public ICrashReporter? Crashes { get; } = crashes;
    public IAttributionService? Attribution { get; } = attribution;
    public IEngineAnalytics? Engine { get; } = engine;
    public IDevicePlatform? Device { get; } = device;
}
