namespace Vantor.Engine.Injection;

/// <summary>
/// Synchronous typed signals, one bus per context. A record is declared on one bus; a bus sees
/// its own declarations and its ancestors'. Subscribing, unsubscribing and firing a record
/// declared on an ancestor act on that ancestor's subscriber list, so a project-wide record
/// reaches subscribers in every scene. Subscriptions a scene's bus placed on an ancestor are
/// removed when the scene's bus is disposed.
/// </summary>
/// <remarks>
/// Fire delivers inside the call to the subscribers of the record's exact runtime type, in
/// subscription order. A handler subscribed during a delivery is first called by the next fire;
/// a handler unsubscribed during a delivery is not called for the rest of it. A handler that
/// throws ends the delivery and the exception leaves Fire.
/// </remarks>
public sealed class SignalBus : IDisposable
{
    private readonly Dictionary<Type, SignalChannel> _declared = new();
    private readonly List<SignalSubscription> _forwarded = new();
    private bool _disposed;

    public SignalBus(SignalBus? parent = null)
    {
        Parent = parent;
    }

    public SignalBus? Parent { get; }

    /// <summary>Declares a record type on this bus. Declaring one already visible here is an error.</summary>
    public void DeclareSignal<TSignal>() where TSignal : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var type = typeof(TSignal);
        if (FindChannel(type) is { } existing)
        {
            var where = existing.Owner == this ? "this context" : "an enclosing context";
            throw new SignalException($"{TypeNames.Of(type)} is already declared in {where}.");
        }

        _declared.Add(type, new SignalChannel(type, this));
    }

    /// <summary>True when the record type is declared on this bus or an ancestor.</summary>
    public bool IsDeclared<TSignal>() where TSignal : class => FindChannel(typeof(TSignal)) is not null;

    /// <summary>Subscribes a handler of the record. Subscribing an undeclared record, or the same handler twice, is an error.</summary>
    public void Subscribe<TSignal>(Action<TSignal> handler) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        Add(typeof(TSignal), handler, signal => handler((TSignal)signal));
    }

    /// <summary>Subscribes a handler that does not need the record's values.</summary>
    public void Subscribe<TSignal>(Action handler) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        Add(typeof(TSignal), handler, _ => handler());
    }

    /// <summary>Removes a subscription; an error when the handler is not subscribed (silent once the bus is disposed).</summary>
    public void Unsubscribe<TSignal>(Action<TSignal> handler) where TSignal : class => RemoveStrict(typeof(TSignal), handler);

    public void Unsubscribe<TSignal>(Action handler) where TSignal : class => RemoveStrict(typeof(TSignal), handler);

    /// <summary>Removes a subscription if there is one; true when one was removed.</summary>
    public bool TryUnsubscribe<TSignal>(Action<TSignal> handler) where TSignal : class => Remove(typeof(TSignal), handler);

    public bool TryUnsubscribe<TSignal>(Action handler) where TSignal : class => Remove(typeof(TSignal), handler);

    /// <summary>Delivers the record now; an error when its type is not declared here or in an ancestor.</summary>
    public void Fire<TSignal>(TSignal signal) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var channel = FindChannel(signal.GetType())
            ?? throw new SignalException($"Cannot fire {TypeNames.Of(signal.GetType())}: it is not declared in this context or an enclosing one.");
        channel.Deliver(signal);
    }

    /// <summary>Delivers the record when its type is declared; otherwise does nothing. True when delivered.</summary>
    public bool TryFire<TSignal>(TSignal signal) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (FindChannel(signal.GetType()) is not { } channel)
            return false;
        channel.Deliver(signal);
        return true;
    }

    /// <summary>Drops this bus's declarations and subscribers and the subscriptions it placed on ancestors.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var subscription in _forwarded)
            subscription.Channel.Remove(subscription);
        _forwarded.Clear();
        foreach (var channel in _declared.Values)
            channel.Clear();
        _declared.Clear();
    }

    private SignalChannel? FindChannel(Type type)
    {
        if (_disposed)
            return null;
        for (var bus = this; bus is not null; bus = bus.Parent)
        {
            if (bus._declared.TryGetValue(type, out var channel))
                return channel;
        }

        return null;
    }

    private void Add(Type type, Delegate handler, Action<object> invoke)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var channel = FindChannel(type)
            ?? throw new SignalException($"Cannot subscribe {SignalChannel.Describe(handler)} to {TypeNames.Of(type)}: it is not declared in this context or an enclosing one.");
        var subscription = channel.Add(handler, invoke);
        if (channel.Owner != this)
            _forwarded.Add(subscription);
    }

    private void RemoveStrict(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_disposed && !Remove(type, handler))
            throw new SignalException($"Cannot unsubscribe {SignalChannel.Describe(handler)} from {TypeNames.Of(type)}: it is not subscribed.");
    }

    private bool Remove(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (FindChannel(type) is not { } channel || channel.Remove(handler) is not { } removed)
            return false;
        if (channel.Owner != this)
            _forwarded.Remove(removed);
        return true;
    }
}
