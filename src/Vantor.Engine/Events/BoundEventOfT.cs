/*
 * Passes one value to content calls through the base class, then to code listeners through a typed
 * CodeEvent.
 */
namespace Vantor.Engine;

/// <summary>A bound event carrying one value.</summary>
public sealed class BoundEvent<T> : BoundEventBase
{
    /// <summary>
    /// One array per T, shared by all instances and returned uncopied, so callers must not change
    /// it.
    /// </summary>
    private static readonly Type[] Types = [typeof(T)];
    private readonly CodeEvent<T> _runtime = new();

    public override Type[] ArgumentTypes => Types;
    public override int RuntimeListenerCount => _runtime.Count;

    public void AddListener(Action<T> listener) => _runtime.Subscribe(listener);
    public void RemoveListener(Action<T> listener) => _runtime.Unsubscribe(listener);
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        InvokePersistent(value, null, 1);
        _runtime.Raise(value);
    }
}
