using Vantor.Engine;

namespace Vantor.Levels.FakeCat;

/// <summary>Makes <c>_child</c> a child of <c>_parent</c> where it stands; with <c>_resetChildLocalPosition</c> it then sits on the parent's origin.</summary>
public class SetParent : Component
{
    [Authored] private Transform? _parent = null;
    [Authored] private Transform? _child = null;
    [Authored] private bool _resetChildLocalPosition = false;

    public void Set()
    {
        if (_parent is null || _child is null) return;
        _child.SceneObject.SetParent(_parent.SceneObject, worldPositionStays: true);
        if (_resetChildLocalPosition) _child.LocalPosition = Vec3.Zero;
    }
}
