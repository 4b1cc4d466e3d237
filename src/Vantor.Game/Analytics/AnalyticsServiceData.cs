using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>One entry of the provider: a service and the destination it answers to.</summary>
public sealed class AnalyticsServiceData
{
    [Authored] public AnalyticEventDestination _destination;
    [Authored] public AnalyticsService? _analyticsService;

    public AnalyticEventDestination Destination => _destination;

    public AnalyticsService? AnalyticsService => _analyticsService;
}
