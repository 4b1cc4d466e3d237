namespace Vantor.Engine;

/// <summary>
/// One subscription a component holds for its enabled lifetime: how to place and remove it, and what
/// identifies it (the source, an optional topic such as a signal type, and the handler), so the same
/// registration made twice is recognised. Built once; enabling and disabling only run the two actions.
/// </summary>
internal sealed class EnabledSubscription
{
    private readonly object _source;
    private readonly Type? _topic;
    private readonly Delegate _handler;
    private readonly Action _subscribe;
    private readonly Action _unsubscribe;

    public EnabledSubscription(object source, Type? topic, Delegate handler, Action subscribe, Action unsubscribe)
    {
        _source = source;
        _topic = topic;
        _handler = handler;
        _subscribe = subscribe;
        _unsubscribe = unsubscribe;
    }

    /// <summary>Whether the subscription is in place now.</summary>
    public bool IsActive { get; private set; }

    public bool Matches(object source, Type? topic, Delegate handler) =>
        Equals(_source, source) && _topic == topic && _handler.Equals(handler);

    /// <summary>Places the subscription; when placing throws, it stays inactive and the exception is passed on.</summary>
    public void Subscribe()
    {
        if (IsActive) return;
        _subscribe();
        IsActive = true;
    }

    /// <summary>Removes the subscription; it counts as removed even when removing throws.</summary>
    public void Unsubscribe()
    {
        if (!IsActive) return;
        IsActive = false;
        _unsubscribe();
    }

    public override string ToString() => (_source, _topic) switch
    {
        (_, not null) => $"{_handler.Method.Name} to {_topic.Name}",
        (Delegate, _) => $"the subscription of {_handler.Method.DeclaringType?.Name}",
        _ => $"{_handler.Method.Name} to a {_source.GetType().Name}",
    };
}
