using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Analytics.ProductEventsSystem;

/// <summary>
/// The run's product events: the content's <see cref="ProductEvents"/> (<see cref="RESOURCES_PATH"/>),
/// attached to the analytics manager and the run's parameter sources. Without the asset an empty one is
/// used, so every send by name warns and every default-template send fails.
/// </summary>
public sealed class ProductEventSystem(ContentCatalogue? catalogue, AnalyticsManager manager, ParameterContext context)
{
    public const string RESOURCES_PATH = "assets/analytics/product-events.yaml";

    private ProductEvents? _settings;

    public ProductEvents Settings => _settings ??= Load();

    public AnalyticsManager Manager => manager;

    public ParameterContext Context => context;

    public void Initialization() => _ = Settings;

    public void SendEvent(string name, IEnumerable<KeyValuePair<string, string?>>? pairs = null) => Settings.SendEvent(name, pairs);

    public bool TrySendEvent(string name, IEnumerable<KeyValuePair<string, string?>>? pairs = null) => Settings.TrySendEvent(name, pairs);

    private ProductEvents Load()
    {
        ProductEvents settings;
        if (catalogue?.Find(RESOURCES_PATH) is { IsAvailable: true }) settings = catalogue.GetAsset<ProductEvents>(RESOURCES_PATH);
        else
        {
            Log.Debug("<b>[ProductEventSystem]:</b> Create settings");
            settings = new ProductEvents { Name = "ProductEvents" };
        }
        settings.Attach(manager, context);
        return settings;
    }
}
