using System.Text;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Analytics;

/// <summary>
/// The one entry point of every analytics event of the run: it hands the event to the services of the
/// content's provider (<see cref="ProviderPath"/>) and logs it, with addresses and device ids masked.
/// Bound once in the project context; without a provider in the content an empty one sends events nowhere.
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>The content path of the provider ("Analytics Services Provider").</summary>
    public const string ProviderPath = "assets/analytics/analytics-services-provider.yaml";

    private readonly ContentCatalogue? _catalogue;
    private readonly AnalyticsPlatforms _platforms;
    private AnalyticsServicesProvider? _provider;
    private bool _initialized;

    public AnalyticsManager(ContentCatalogue? catalogue, AnalyticsPlatforms platforms, LogRedaction redaction)
    {
        _catalogue = catalogue;
        _platforms = platforms ?? throw new ArgumentNullException(nameof(platforms));
        Redaction = redaction ?? throw new ArgumentNullException(nameof(redaction));
    }

    public LogRedaction Redaction { get; }

    /// <summary>The provider, loaded on first use and kept for the run.</summary>
    public AnalyticsServicesProvider AnalyticsServicesProvider => _provider ??= LoadProvider();

    /// <summary>Loads the provider and starts its services, once.</summary>
    public void Initialization()
    {
        if (_initialized) return;
        _initialized = true;
        AnalyticsServicesProvider.Initialization();
    }

    public void EventLog(string eventName, AnalyticEventDestination destination = AnalyticEventDestination.Everywhere) =>
        EventLog(eventName, null, destination);

    public void EventLog(string eventName, IReadOnlyDictionary<string, string>? parameters, AnalyticEventDestination destination = AnalyticEventDestination.Everywhere)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var line = new StringBuilder("<b>[AnalyticsManager]:</b> Event: ").Append(eventName).Append("; Destination: ").Append(destination).Append(';');
        if (parameters is not null)
        {
            AnalyticsServicesProvider.LogEvent(eventName, parameters, destination);
            line.Append('\n');
            foreach (var (key, value) in parameters) line.Append(key).Append(" = ").Append(Redaction.Mask(value)).Append(";\n");
        }
        else
        {
            AnalyticsServicesProvider.LogEvent(eventName, destination);
        }
        Log.Debug(line.ToString().TrimEnd('\n'));
    }

    private AnalyticsServicesProvider LoadProvider()
    {
        AnalyticsServicesProvider provider;
        if (_catalogue?.Find(ProviderPath) is { IsAvailable: true })
        {
            provider = _catalogue.GetAsset<AnalyticsServicesProvider>(ProviderPath);
            Log.Debug($"{ProviderPath} loaded");
        }
        else
        {
            provider = new AnalyticsServicesProvider { Name = "Analytics Services Provider" };
            Log.Debug($"{ProviderPath} created");
        }
        provider.Attach(_platforms);
        return provider;
    }
}
