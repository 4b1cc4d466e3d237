/*
 * Keeps listeners in an array that is replaced, not edited, on each change, so a running raise is
 * undisturbed.
 */
namespace Vantor.Engine;

/// <summary>A listener list carrying one value; see <see cref="CodeEvent"/>.</summary>
public sealed class CodeEvent<T>
{
    private Action<T>[] _listeners = [];

    public int Count => _listeners.Length;

    public void Subscribe(Action<T> listener) => _listeners = [.. _listeners, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>
    /// Removes one occurrence per call; a listener added twice still runs once.
    /// </summary>
    public void Unsubscribe(Action<T> listener) => _listeners = CodeEventList.Without(_listeners, listener);

    public void Clear() => _listeners = [];

    public void Raise(T value)
    {
        foreach (var l in _listeners) l(value);
    }
}
