using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>The content's product events: the events known by name and the default template of events named in code.</summary>
public sealed class ProductEvents : DataAsset
{
    [Authored] public AnalyticsEvent? _defaultAnalyticsEvent;
    [Authored] public List<AnalyticsEvent> _events = [];

    public IEnumerable<AnalyticsEvent> Events => _events.Where(e => e is not null);

    public AnalyticsEvent? DefaultAnalyticsEvent => _defaultAnalyticsEvent;

    public void Attach(AnalyticsManager manager, ParameterContext context)
    {
        _defaultAnalyticsEvent?.Attach(manager, context);
        foreach (var e in Events) e.Attach(manager, context);
    }

    public void SendEvent(string name, IEnumerable<KeyValuePair<string, string?>>? pairs = null) => TrySendEvent(name, pairs);

    /// <summary>Sends the first event of that exact name; false (with a warning) when there is none.</summary>
    public bool TrySendEvent(string name, IEnumerable<KeyValuePair<string, string?>>? pairs = null)
    {
        var found = Events.FirstOrDefault(e => string.Equals(e.EventName, name, StringComparison.Ordinal));
        if (found is null)
        {
            Log.Warning("<b>[ProductEventSystem]:</b> Event '" + name + "' not found");
            return false;
        }
        found.Send(pairs);
        return true;
    }

    /// <summary>Sends an event named in code with the default template's parameters; false (with an error) when there is no template.</summary>
    public bool SendDefaultEvent(string name, IEnumerable<KeyValuePair<string, string?>>? pairs = null)
    {
        if (_defaultAnalyticsEvent is null)
        {
            Log.Error("<b>[ProductEvents]:</b> Default envent not found!");
            return false;
        }
        _defaultAnalyticsEvent.CopyNamed(name).Send(pairs);
        return true;
    }
}
