namespace Vantor.Desktop.Input;

/// <summary>
/// A second finger for two-finger mechanics with a mouse: while the modifier is held and the button
/// is down, a second touch mirrors the mouse around the point where the two began (the pivot), so
/// dragging away from the pivot spreads the fingers and circling it rotates them. Releasing either
/// lifts the second touch for one frame, then it is gone.
/// </summary>
public sealed class SecondFingerEmulator
{
    private Vec2 _pivot;
    private Vec2 _last;
    private bool _active;

    public bool IsActive => _active;
    public Vec2 Pivot => _pivot;

    /// <summary>The second touch for this frame, or null when there is none. Positions are in any one coordinate system.</summary>
    public TouchPoint? Update(bool modifierHeld, bool buttonDown, Vec2 mouse)
    {
        if (modifierHeld && buttonDown)
        {
            if (!_active)
            {
                _active = true;
                _pivot = mouse;
            }
            _last = 2 * _pivot - mouse;
            return new TouchPoint(_last, true);
        }
        if (_active)
        {
            _active = false;
            return new TouchPoint(_last, false);
        }
        return null;
    }
}
