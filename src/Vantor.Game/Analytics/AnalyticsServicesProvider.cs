using Vantor.Engine;

namespace Vantor.Analytics;

/// <summary>
/// The analytics services of the game with their destinations. An event for <see cref="AnalyticEventDestination.Everywhere"/>
/// reaches every listed service in list order; any other destination reaches only the first service listed
/// with it, and is dropped when there is none.
/// </summary>
public sealed class AnalyticsServicesProvider : DataAsset
{
    [Authored] public AnalyticEventDestination _destination = AnalyticEventDestination.Everywhere;
    [Authored] public List<AnalyticsServiceData> _analyticsServices = [];

    public IReadOnlyList<AnalyticsServiceData> AnalyticsServices => _analyticsServices;

    /// <summary>Gives every listed service the run's platform.</summary>
    public void Attach(AnalyticsPlatforms platforms)
    {
        foreach (var entry in _analyticsServices) entry?.AnalyticsService?.Attach(platforms);
    }

    public void Initialization()
    {
        foreach (var entry in _analyticsServices)
        {
            if (entry?.AnalyticsService is not { } service) continue;
            try { service.Initialization(); }
            catch (Exception ex) { Log.Error($"<b>[AnalyticsServicesProvider]:</b> {service} failed to start: {ex.Message}"); }
        }
        Log.Debug("<b>[AnalyticsServicesProvider]:</b> Services initialized");
    }

    public void LogEvent(string eventName) => LogEvent(eventName, _destination);

    public void LogEvent(string eventName, AnalyticEventDestination destination)
    {
        foreach (var service in Route(destination)) Guard(service, eventName, () => service.LogEvent(eventName));
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => LogEvent(eventName, parameters, _destination);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters, AnalyticEventDestination destination)
    {
        foreach (var service in Route(destination)) Guard(service, eventName, () => service.LogEvent(eventName, parameters));
    }

    private IEnumerable<AnalyticsService> Route(AnalyticEventDestination destination)
    {
        foreach (var entry in _analyticsServices)
        {
            if (entry?.AnalyticsService is not { } service) continue;
            if (destination == AnalyticEventDestination.Everywhere) yield return service;
            else if (entry.Destination == destination)
            {
                yield return service;
                yield break;
            }
        }
    }

    // One service that fails never keeps the event from the others.
    private static void Guard(AnalyticsService service, string eventName, Action send)
    {
        try { send(); }
        catch (Exception ex) { Log.Error($"<b>[AnalyticsServicesProvider]:</b> {service} could not take '{eventName}': {ex.Message}"); }
    }
}
