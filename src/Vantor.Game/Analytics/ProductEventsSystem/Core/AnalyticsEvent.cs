using Vantor.Engine;

namespace Vantor.Analytics.ProductEventsSystem.Core;

/// <summary>
/// An event defined in content: a name and parameter assets whose values are read when it is sent. The
/// pairs given by code follow the event's own parameters; a given key the event already has keeps the
/// event's value (with a warning).
/// </summary>
public class AnalyticsEvent : DataAsset
{
    [Authored] public string _name = "";
    [Authored] public List<Parameter> _parameters = [];

    private AnalyticsManager? _manager;

    public virtual string EventName
    {
        get => _name;
        set => _name = value ?? "";
    }

    public IReadOnlyList<Parameter> Parameters => _parameters;

    /// <summary>Gives the event the run's manager and its parameters their sources.</summary>
    public void Attach(AnalyticsManager manager, ParameterContext context)
    {
        _manager = manager;
        foreach (var parameter in _parameters) parameter?.Attach(context);
    }

    /// <summary>A copy under another name that shares this event's parameter assets.</summary>
    public AnalyticsEvent CopyNamed(string name)
    {
        var copy = new AnalyticsEvent { Name = Name, _name = name, _parameters = [.. _parameters], _manager = _manager };
        return copy;
    }

    public void Send(IEnumerable<KeyValuePair<string, string?>>? pairs) => Send(EventName, pairs);

    public virtual void Send(string eventName, IEnumerable<KeyValuePair<string, string?>>? pairs)
    {
        var map = ParametersToDictionary();
        if (pairs is not null)
        {
            foreach (var (key, value) in pairs)
            {
                if (string.IsNullOrEmpty(key)) continue;
                if (map.ContainsKey(key))
                {
                    Log.Warning("<b>[Event '" + eventName + "']:</b> Parameter '" + key + "' duplicate");
                    continue;
                }
                map.Add(key, value ?? "");
            }
        }
        if (_manager is null)
        {
            Log.Error($"<b>[Event '{eventName}']:</b> not attached to the analytics manager; not sent");
            return;
        }
        _manager.EventLog(eventName, map, AnalyticEventDestination.Everywhere);
    }

    /// <summary>The event's own parameters that are sent, first of each key (ignoring case), values read now, in list order.</summary>
    public OrderedDictionary<string, string> ParametersToDictionary()
    {
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var kept = new HashSet<Parameter?>(EventParametersEqualityComparer.Instance);
        foreach (var parameter in _parameters)
        {
            if (parameter is null || !parameter.ShouldSend || !kept.Add(parameter)) continue;
            map[parameter.Key] = parameter.Value ?? "";
        }
        return map;
    }

    public void DebugLog()
    {
        foreach (var (key, value) in ParametersToDictionary())
            Log.Debug("<b>[AnalyticsEvent]:</b> Name: " + EventName + "; Key: " + key + "; Value: " + (_manager?.Redaction.Mask(value) ?? value));
    }
}
