using Vantor.Engine;

namespace Vantor.Levels.FakeCat;

/// <summary>The UI form of <see cref="SetParent"/>: moves one rectangle under another where it stands, or onto the parent's origin with <c>_resetChildLocalPosition</c>.</summary>
public class SetParentRectTransform : Component
{
    [Authored] private RectTransform? _parent = null;
    [Authored] private RectTransform? _child = null;
    [Authored] private bool _resetChildLocalPosition = false;

    public void Set()
    {
        if (_parent is null || _child is null) return;
        _child.SceneObject.SetParent(_parent.SceneObject, worldPositionStays: true);
        if (_resetChildLocalPosition) _child.LocalPosition = Vec3.Zero;
    }
}
