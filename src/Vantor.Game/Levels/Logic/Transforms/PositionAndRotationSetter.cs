using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Moves another object onto this one: <see cref="SetPosition"/> gives it this object's world
/// position, <see cref="SetRotation"/> its world rotation. Nothing happens while no object is set.
/// </summary>
public class PositionAndRotationSetter : Component
{
    /// <summary>The object that is moved.</summary>
    [Authored] private Transform? _transform = null;

    public void SetPosition()
    {
        if (_transform is not null) _transform.Position = Transform.Position;
    }

    public void SetRotation()
    {
        if (_transform is not null) _transform.Rotation = Transform.Rotation;
    }

    public void SetPositionAndRotation()
    {
        SetPosition();
        SetRotation();
    }
}
