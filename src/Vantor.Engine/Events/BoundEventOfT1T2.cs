/*
 * Sends a pair of values to content calls by reflection, then to code listeners as typed
 * delegates.
 */
namespace Vantor.Engine;

/// <summary>A bound event carrying two values.</summary>
public sealed class BoundEvent<T1, T2> : BoundEventBase
{
    private static readonly Type[] Types = [typeof(T1), typeof(T2)];
    private readonly CodeEvent<T1, T2> _runtime = new();

    public override Type[] ArgumentTypes => Types;
    public override int RuntimeListenerCount => _runtime.Count;

    public void AddListener(Action<T1, T2> listener) => _runtime.Subscribe(listener);
    public void RemoveListener(Action<T1, T2> listener) => _runtime.Unsubscribe(listener);
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T1 a, T2 b)
    {
        // Order must follow Types, because Resolve checks parameters by position: a fills slot 0,
        // b slot 1.
        InvokePersistent(a, b, 2);
        _runtime.Raise(a, b);
    }
}
