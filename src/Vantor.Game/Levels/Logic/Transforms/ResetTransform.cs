using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Remembers its object's transform when the object is created (local position, world position,
/// local rotation, local scale) and puts any part of it back on request, as often as asked.
/// </summary>
public class ResetTransform : Component
{
    private Vec3 _localPosition;
    private Vec3 _globalPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    protected override void OnCreate()
    {
        var t = Transform;
        _localPosition = t.LocalPosition;
        _globalPosition = t.Position;
        _localRotation = t.LocalRotation;
        _localScale = t.LocalScale;
    }

    public void ResetPosition() => Transform.LocalPosition = _localPosition;

    public void ResetGlobalPosition() => Transform.Position = _globalPosition;

    public void ResetRotation() => Transform.LocalRotation = _localRotation;

    public void ResetLocalScale() => Transform.LocalScale = _localScale;

    /// <summary>Local position and local rotation.</summary>
    public void ResetPositionAndRotation()
    {
        ResetPosition();
        ResetRotation();
    }

    /// <summary>Local position, local rotation and local scale.</summary>
    public void ResetAllLocalMatrix()
    {
        ResetPosition();
        ResetRotation();
        ResetLocalScale();
    }
}
