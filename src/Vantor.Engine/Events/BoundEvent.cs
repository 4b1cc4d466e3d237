/*
 * Raises content-bound calls first and code listeners second, keeping the latter in a CodeEvent.
 */
namespace Vantor.Engine;

/// <summary>A bound event without values.</summary>
public sealed class BoundEvent : BoundEventBase
{
    private readonly CodeEvent _runtime = new();

    public override Type[] ArgumentTypes => [];
    public override int RuntimeListenerCount => _runtime.Count;

    public void AddListener(Action listener) => _runtime.Subscribe(listener);
    public void RemoveListener(Action listener) => _runtime.Unsubscribe(listener);
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        // Count 0 means no argument slot is written, matching the empty ArgumentTypes that calls
        // were resolved against.
        InvokePersistent(null, null, 0);
        _runtime.Raise();
    }
}
