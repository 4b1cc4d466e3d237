/*
 * Holds three-value listeners in a copy-on-write array that Raise walks in order.
 */
namespace Vantor.Engine;

/// <summary>A listener list carrying three values; see <see cref="CodeEvent"/>.</summary>
public sealed class CodeEvent<T1, T2, T3>
{
    private Action<T1, T2, T3>[] _listeners = [];

    public int Count => _listeners.Length;

    public void Subscribe(Action<T1, T2, T3> listener) => _listeners = [.. _listeners, listener ?? throw new ArgumentNullException(nameof(listener))];

    public void Unsubscribe(Action<T1, T2, T3> listener) => _listeners = CodeEventList.Without(_listeners, listener);

    public void Clear() => _listeners = [];

    public void Raise(T1 a, T2 b, T3 c)
    {
        // The loop keeps the array it started with, so even Clear takes effect only from the next
        // raise.
        foreach (var l in _listeners) l(a, b, c);
    }
}
