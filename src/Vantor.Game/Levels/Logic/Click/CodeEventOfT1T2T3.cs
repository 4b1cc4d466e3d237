namespace Vantor.Levels.Logic;

/// <summary>
/// A listener list carrying three values, for code events between components that need a third
/// value (a selection's sender, position and number). Raised synchronously in subscription order
/// over the list as it was when the raise began, like the engine's code events.
/// </summary>
public sealed class CodeEvent<T1, T2, T3>
{
    private Action<T1, T2, T3>[] _listeners = [];

    public int Count => _listeners.Length;

    public void Subscribe(Action<T1, T2, T3> listener) =>
        _listeners = [.. _listeners, listener ?? throw new ArgumentNullException(nameof(listener))];

    /// <summary>Removes the first occurrence of the listener; an absent one is ignored.</summary>
    public void Unsubscribe(Action<T1, T2, T3> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var copy = new Action<T1, T2, T3>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, i);
        Array.Copy(_listeners, i + 1, copy, i, _listeners.Length - i - 1);
        _listeners = copy;
    }

    public void Clear() => _listeners = [];

    public void Raise(T1 a, T2 b, T3 c)
    {
        foreach (var l in _listeners) l(a, b, c);
    }
}
