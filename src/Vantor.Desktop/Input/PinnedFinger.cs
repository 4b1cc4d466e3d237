namespace Vantor.Desktop.Input;

/// <summary>
/// A third finger for mechanics that want one finger held while others move: a right click pins a
/// touch where the mouse is, and it stays down there until the next right click lifts it (down for
/// one more frame as released, then gone).
/// </summary>
public sealed class PinnedFinger
{
    private Vec2 _position;
    private bool _pinned;
    private bool _lifting;

    public bool IsPinned => _pinned;

    /// <summary>The pinned touch for this frame, or null when there is none.</summary>
    public TouchPoint? Update(bool rightClicked, Vec2 mouse)
    {
        if (rightClicked)
        {
            if (_pinned)
            {
                _pinned = false;
                _lifting = true;
            }
            else
            {
                _pinned = true;
                _position = mouse;
            }
        }
        if (_pinned) return new TouchPoint(_position, true);
        if (!_lifting) return null;
        _lifting = false;
        return new TouchPoint(_position, false);
    }
}
