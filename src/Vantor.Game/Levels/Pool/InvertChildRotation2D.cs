using Vantor.Engine;

namespace Vantor.Levels.Pool;

/// <summary>Keeps the object upright while its parent turns: every frame its world rotation goes back to the parent's first one.</summary>
public class InvertChildRotation2D : Component
{
    [Authored] private Transform? _parent = null;

    private Quat _initialRotation = Quat.Identity;

    protected override void OnCreate()
    {
        var parent = _parent ?? Transform.Parent;
        _initialRotation = parent?.Rotation ?? Quat.Identity;
    }

    protected override void OnUpdate() => Transform.Rotation = _initialRotation;
}
