namespace Vantor.Engine.Injection;

/// <summary>
/// The subscribers of one declared record type. The list is replaced, never changed in place, on
/// subscribe and unsubscribe, so a delivery walks the list as it was when the fire began without
/// copying it; a subscriber removed meanwhile is skipped through its inactive flag.
/// </summary>
internal sealed class SignalChannel
{
    private SignalSubscription[] _subscriptions = [];

    public SignalChannel(Type signalType, SignalBus owner)
    {
        SignalType = signalType;
        Owner = owner;
    }

    public Type SignalType { get; }

    /// <summary>The bus the record is declared on.</summary>
    public SignalBus Owner { get; }

    public SignalSubscription Add(Delegate handler, Action<object> invoke)
    {
        if (IndexOf(handler) >= 0)
            throw new SignalException($"{Describe(handler)} is already subscribed to {TypeNames.Of(SignalType)}.");
        var subscription = new SignalSubscription(this, handler, invoke);
        var next = new SignalSubscription[_subscriptions.Length + 1];
        _subscriptions.CopyTo(next, 0);
        next[^1] = subscription;
        _subscriptions = next;
        return subscription;
    }

    /// <summary>Removes the subscription of <paramref name="handler"/>; null when there is none.</summary>
    public SignalSubscription? Remove(Delegate handler)
    {
        var index = IndexOf(handler);
        if (index < 0)
            return null;
        var subscription = _subscriptions[index];
        RemoveAt(index);
        return subscription;
    }

    public void Remove(SignalSubscription subscription)
    {
        var index = Array.IndexOf(_subscriptions, subscription);
        if (index >= 0)
            RemoveAt(index);
    }

    public void Clear()
    {
        foreach (var subscription in _subscriptions)
            subscription.IsActive = false;
        _subscriptions = [];
    }

    public void Deliver(object signal)
    {
        var snapshot = _subscriptions;
        for (var i = 0; i < snapshot.Length; i++)
        {
            var subscription = snapshot[i];
            if (subscription.IsActive)
                subscription.Invoke(signal);
        }
    }

    public static string Describe(Delegate handler) =>
        (handler.Method.DeclaringType is { } type ? TypeNames.Of(type) + "." : "") + handler.Method.Name;

    private int IndexOf(Delegate handler)
    {
        for (var i = 0; i < _subscriptions.Length; i++)
        {
            if (_subscriptions[i].Handler.Equals(handler))
                return i;
        }

        return -1;
    }

    private void RemoveAt(int index)
    {
        _subscriptions[index].IsActive = false;
        var next = new SignalSubscription[_subscriptions.Length - 1];
        Array.Copy(_subscriptions, 0, next, 0, index);
        Array.Copy(_subscriptions, index + 1, next, index, next.Length - index);
        _subscriptions = next;
    }
}
