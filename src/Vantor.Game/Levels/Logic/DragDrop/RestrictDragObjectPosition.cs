using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Keeps a dragged object inside local limits. It sits after a mover on the same object, so each
/// drag event first moves the object and then clamps its local position; local z becomes 0.
/// </summary>
public class RestrictDragObjectPosition : Component, IDragHandler
{
    /// <summary>Axes that are clamped.</summary>
    public enum RestrictType
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    [Authored] private RestrictType _restrictType = RestrictType.XY;
    [Authored] private float _min_X_Value = 0f;
    [Authored] private float _max_X_Value = 0f;
    [Authored] private float _min_Y_Value = 0f;
    [Authored] private float _max_Y_Value = 0f;

    public void OnDrag(PointerEventData eventData)
    {
        var local = Transform.LocalPosition;
        var x = Clamp(local.X, _min_X_Value, _max_X_Value);
        var y = Clamp(local.Y, _min_Y_Value, _max_Y_Value);
        Transform.LocalPosition = _restrictType switch
        {
            RestrictType.X => new Vec3(x, local.Y, 0),
            RestrictType.Y => new Vec3(local.X, y, 0),
            _ => new Vec3(x, y, 0),
        };
    }

    /// <summary>The minimum when below it, else the maximum when above it (so the minimum wins when the limits cross).</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
