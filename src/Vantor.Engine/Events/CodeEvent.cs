namespace Vantor.Engine;

/// <summary>
/// A listener list for events between components in code. Raising calls the listeners present when
/// the raise began, in subscription order; a listener may unsubscribe itself (or others) meanwhile.
/// </summary>
public sealed class CodeEvent
{
    private Action[] _listeners = [];

    public int Count => _listeners.Length;

    public void Subscribe(Action listener) => _listeners = [.. _listeners, listener ?? throw new ArgumentNullException(nameof(listener))];

    public void Unsubscribe(Action listener) => _listeners = CodeEventList.Without(_listeners, listener);

    public void Clear() => _listeners = [];

    public void Raise()
    {
        foreach (var l in _listeners) l();
    }
}
