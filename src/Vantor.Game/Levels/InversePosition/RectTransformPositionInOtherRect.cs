using Vantor.Engine;

namespace Vantor.Levels.InversePosition;

/// <summary>
/// Whether the object's position lies inside another rectangle: <see cref="TryCheck"/> raises
/// <see cref="PointInRect"/> and answers true when the other rectangle holds it.
/// </summary>
public class RectTransformPositionInOtherRect : Component
{
    [Authored] private RectTransform? _rectTransform = null;
    [Authored] private RectTransform? _otherRectTransform = null;
    [Authored] public BoundEvent PointInRect = new();

    public void Check() => TryCheck();

    public bool TryCheck()
    {
        var own = _rectTransform ?? Rect;
        if (own is null || _otherRectTransform is not { } other) return false;
        var p = other.InverseTransformPoint(own.Position);
        if (!other.LocalRect.Contains(new Vec2(p.X, p.Y))) return false;
        PointInRect.Invoke();
        return true;
    }
}
