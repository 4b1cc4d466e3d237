using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Tells, when a drag of its object ends, how far the object now stands from where it stood on its
/// first frame (not from where the drag began), along the axes and signs asked for. It sits next to
/// a mover on the same object. A UI object is measured in reference pixels (its canvas's units), a
/// world object in world units.
/// </summary>
public class DragDistance : Component, IEndDragHandler
{
    /// <summary>Axes measured.</summary>
    public enum Dir
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>Which sign of displacement counts.</summary>
    public enum DirType
    {
        All = 0,
        Positive = 1,
        Negative = 2,
    }

    /// <summary>The distance that must be exceeded.</summary>
    [Authored] private float _checkDistance = 0f;
    [Authored] private Dir _dir = Dir.XY;
    [Authored] private DirType _dirType = DirType.All;
    /// <summary>Raised with the measured distance when it exceeds <c>_checkDistance</c>.</summary>
    [Authored] private BoundEvent<float> _distanceReached = new();

    private Vec2 _startPosition;

    protected override void OnStart() => _startPosition = ReferencePixels.PositionOf(Transform);

    public void OnEndDrag(PointerEventData eventData)
    {
        var distance = Measure(ReferencePixels.PositionOf(Transform));
        if (distance > _checkDistance) _distanceReached.Invoke(distance);
    }

    /// <summary>The distance of a position from the start, after the sign and axis limits.</summary>
    private float Measure(Vec2 current)
    {
        var x = Limit(_startPosition.X, current.X) - _startPosition.X;
        var y = Limit(_startPosition.Y, current.Y) - _startPosition.Y;
        return _dir switch
        {
            Dir.X => MathF.Abs(x),
            Dir.Y => MathF.Abs(y),
            _ => MathF.Sqrt(x * x + y * y),
        };
    }

    private float Limit(float start, float current) => _dirType switch
    {
        DirType.Positive => MathF.Max(start, current),
        DirType.Negative => MathF.Min(start, current),
        _ => current,
    };
}
