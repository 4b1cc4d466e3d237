using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Components;

/// <summary>
/// Sends one configured event: by name from the product events, or, once <see cref="DefaultEventName"/>
/// is set, under that name with the default template. Its own pairs (fixed ones, or the keys and current
/// values of parameter assets) come first, then the given ones, each pair once.
/// </summary>
public class AnalyticsEventSender : Component
{
    [Authored] public string _eventName = "Event";
    [Authored] public bool _isSendDefaultEvent;
    [Authored] public string _newEventName = "Event";
    [Authored] public bool _isSendSOParameters;
    [Authored] public List<AdditionalParameter> _additionalParameters = [];
    [Authored] public List<Parameter> _additionalSOParameters = [];

    private ProductEventSystem? _events;

    private void Constructor(ProductEventSystem events) => _events = events;

    public string DefaultEventName
    {
        get => _newEventName;
        set
        {
            _newEventName = value ?? "";
            _isSendDefaultEvent = true;
        }
    }

    public void SendEvent() => TrySendEvent(null);

    public void SendEvent(IEnumerable<AdditionalParameter>? parameters) => TrySendEvent(parameters);

    public bool TrySendEvent() => TrySendEvent(null);

    /// <summary>Sends the event; false when it could not be sent (an unknown name, or no default template).</summary>
    public bool TrySendEvent(IEnumerable<AdditionalParameter>? parameters)
    {
        var events = _events ??= this.ProjectService<ProductEventSystem>();
        IEnumerable<AdditionalParameter> records = _isSendSOParameters
            ? _additionalSOParameters.Where(p => p is not null).Select(p =>
            {
                p.Attach(events.Context);
                return new AdditionalParameter(p.Key, p.Value);
            }).ToList()
            : _additionalParameters.Where(p => p is not null);
        if (parameters is not null) records = records.Union(parameters.Where(p => p is not null));
        var pairs = records.Select(r => new KeyValuePair<string, string?>(r.Key, r.Value)).ToList();
        return _isSendDefaultEvent ? events.Settings.SendDefaultEvent(_newEventName, pairs) : events.TrySendEvent(_eventName, pairs);
    }
}
