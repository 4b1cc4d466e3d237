using Vantor.Engine;

namespace Vantor.Levels.Molbert;

/// <summary>Copies this object's placement to another object (nothing when none is set).</summary>
public class TransformToOtherTransform : Component
{
    [Authored] private Transform? _otherTransform = null;

    public void SetPosition()
    {
        if (_otherTransform is not null) _otherTransform.Position = Transform.Position;
    }

    public void SetRotation()
    {
        if (_otherTransform is not null) _otherTransform.Rotation = Transform.Rotation;
    }

    public void SetScale()
    {
        if (_otherTransform is not null) _otherTransform.LocalScale = Transform.LocalScale;
    }
}
