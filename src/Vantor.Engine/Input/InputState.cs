namespace Vantor.Engine.Input;

/// <summary>
/// What the platform reports for the coming frame: pointers (0 is the primary; further touches as a
/// list), the wheel, keys, typed text and the device's acceleration. The backend writes between frames;
/// the runtime latches the values at the start of the input phase, so a whole frame sees one state.
/// Screen positions are pixels, origin bottom-left, y upward.
/// </summary>
public sealed class InputState
{
    private readonly object _gate = new();
    private readonly Dictionary<int, PointerSample> _pending = [];
    private readonly List<PointerSample> _pointers = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<(Key Key, bool Down)> _keyEvents = [];
    private readonly System.Text.StringBuilder _pendingText = new();
    private Vec2 _pendingScroll;
    private Vec3 _pendingAcceleration = new(0, 0, -1);

    /// <summary>Every pointer of this frame, the primary first when present.</summary>
    public IReadOnlyList<PointerSample> Pointers => _pointers;

    public PointerSample Primary { get; private set; }
    public bool HasPrimary { get; private set; }

    /// <summary>Wheel movement of this frame (y positive away from the user).</summary>
    public Vec2 Scroll { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Device acceleration in g; (0, 0, -1) lies flat at rest.</summary>
    public Vec3 Acceleration { get; private set; } = new(0, 0, -1);

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);
    public IReadOnlyCollection<Key> PressedKeys => _pressed;

    /// <summary>Reports a pointer for the next frame (id 0 is the mouse or first finger).</summary>
    public void SetPointer(int id, Vec2 position, bool down)
    {
        lock (_gate) _pending[id] = new PointerSample(id, position, down);
    }

    /// <summary>Removes a pointer that no longer exists (a lifted finger, a mouse that left the window).</summary>
    public void RemovePointer(int id)
    {
        lock (_gate) _pending.Remove(id);
    }

    public void AddScroll(Vec2 delta)
    {
        lock (_gate) _pendingScroll += delta;
    }

    public void KeyDown(Key key)
    {
        lock (_gate) _keyEvents.Add((key, true));
    }

    public void KeyUp(Key key)
    {
        lock (_gate) _keyEvents.Add((key, false));
    }

    public void AddText(string text)
    {
        lock (_gate) _pendingText.Append(text);
    }

    public void SetAcceleration(Vec3 acceleration)
    {
        lock (_gate) _pendingAcceleration = acceleration;
    }

    /// <summary>Takes the reported values as this frame's state.</summary>
    internal void Latch()
    {
        lock (_gate)
        {
            _pointers.Clear();
            if (_pending.TryGetValue(0, out var primary)) _pointers.Add(primary);
            foreach (var (id, sample) in _pending)
                if (id != 0) _pointers.Add(sample);
            HasPrimary = _pending.TryGetValue(0, out primary);
            Primary = primary;
            Scroll = _pendingScroll;
            _pendingScroll = Vec2.Zero;
            Text = _pendingText.Length == 0 ? "" : _pendingText.ToString();
            _pendingText.Clear();
            Acceleration = _pendingAcceleration;
            _pressed.Clear();
            _released.Clear();
            foreach (var (key, down) in _keyEvents)
            {
                if (down)
                {
                    if (_held.Add(key)) _pressed.Add(key);
                }
                else if (_held.Remove(key))
                {
                    _released.Add(key);
                }
            }
            _keyEvents.Clear();
        }
    }
}
