using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Follows another object as if it were its child, without being one: from the moment the parent is
/// set, the follower keeps its offset and turn relative to it, so when the parent moves and turns the
/// follower moves and turns rigidly with it. The parent is taken on the first frame when
/// <see cref="FakeParent"/> is set in content, or by <see cref="SetFakeParent"/>; following happens
/// every frame, after the frame's movement.
/// </summary>
public class FakeChild : Component
{
    [Authored] public Transform? FakeParent;

    /// <summary>Parent's world position minus the follower's, when the parent was set.</summary>
    private Vec3 _positionOffset;
    /// <summary>The follower's world rotation relative to the parent's, when the parent was set.</summary>
    private Quat _rotationOffset = Quat.Identity;
    /// <summary>The parent's world rotation when it was set.</summary>
    private Quat _parentRotation = Quat.Identity;

    protected override void OnStart()
    {
        if (FakeParent is not null) SetFakeParent(FakeParent);
    }

    /// <summary>Starts following <paramref name="parent"/> from the current placement (null stops following).</summary>
    public void SetFakeParent(Transform? parent)
    {
        FakeParent = parent;
        if (parent is null) return;
        _positionOffset = parent.Position - Transform.Position;
        _parentRotation = parent.Rotation;
        _rotationOffset = Quat.Inverse(_parentRotation) * Transform.Rotation;
    }

    protected override void OnLateUpdate()
    {
        if (FakeParent is not { } parent) return;
        var parentRotation = parent.Rotation;
        var turn = parentRotation * Quat.Inverse(_parentRotation);
        Transform.Position = parent.Position + Vec3.Transform(-_positionOffset, turn);
        Transform.Rotation = parentRotation * _rotationOffset;
    }
}
