namespace Vantor.Engine;

/// <summary>
/// An event whose listeners content binds (persistent calls) and code adds (run-time listeners).
/// Raising calls the persistent calls in binding order, then the run-time listeners in the order
/// they were added. Instantiating a template copies the persistent calls, remapped, and never the
/// run-time listeners.
/// </summary>
public abstract class BoundEventBase
{
    private readonly List<PersistentCall> _persistent = [];

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    /// <summary>The value types the event carries, in order.</summary>
    public abstract Type[] ArgumentTypes { get; }

    public abstract int RuntimeListenerCount { get; }

    /// <summary>Adds a content call, resolving it now; throws <see cref="BindingException"/> when it does not resolve.</summary>
    public void AddPersistentCall(PersistentCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (!call.IsResolved) call.Resolve(ArgumentTypes);
        _persistent.Add(call);
    }

    public void ClearPersistentCalls() => _persistent.Clear();

    protected void InvokePersistent(object? a, object? b, int count)
    {
        if (_persistent.Count == 0) return;
        var snapshot = _persistent.Count == 1 ? null : _persistent.ToArray();
        if (snapshot is null) _persistent[0].Invoke(a, b, count);
        else foreach (var c in snapshot) c.Invoke(a, b, count);
    }

    internal void CopyPersistentFrom(BoundEventBase source, Func<object, object> remapTarget, Func<object?, object?> remapValue)
    {
        _persistent.Clear();
        foreach (var c in source._persistent) _persistent.Add(c.CloneRemapped(remapTarget, remapValue));
    }
}
