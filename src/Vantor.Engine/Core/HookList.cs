namespace Vantor.Engine;

/// <summary>
/// The components that receive one frame hook, in the order they were enabled. Removal leaves a
/// hole so an iteration in progress is never shifted; holes are closed at the start of a pass.
/// </summary>
internal sealed class HookList(ComponentHook hook)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = c;
        SetSlot(c, _count++);
    }

    public void Remove(Component c)
    {
        var s = Slot(c);
        if (s < 0) return;
        _items[s] = null;
        SetSlot(c, -1);
        _holes++;
    }

    /// <summary>Calls the hook on every started, live component present when the pass began.</summary>
    public void Run()
    {
        Compact();
        var n = _count;
        var items = _items;
        for (var i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null || !c.IsActiveAndEnabled || !c.IsStarted) continue;
            c.Invoke(hook);
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            _items[w] = c;
            SetSlot(c, w++);
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private int Slot(Component c) => hook switch
    {
        ComponentHook.Update => c.UpdateSlot,
        ComponentHook.LateUpdate => c.LateSlot,
        _ => c.FixedSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (hook)
        {
            case ComponentHook.Update: c.UpdateSlot = slot; break;
            case ComponentHook.LateUpdate: c.LateSlot = slot; break;
            default: c.FixedSlot = slot; break;
        }
    }
}
