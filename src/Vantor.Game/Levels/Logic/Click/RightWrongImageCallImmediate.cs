using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Asks for a tick or a cross at a transform: <see cref="OnCallEvent()"/> raises
/// <see cref="_callEvent"/> with the transform and the remove flag. Content normally binds the event
/// to the level's <c>OnRightClickObject</c> or <c>OnWrongClickObject</c>.
/// </summary>
public class RightWrongImageCallImmediate : Component
{
    /// <summary>Where the mark goes; the own transform when empty.</summary>
    [Authored] public Transform? _transform;
    /// <summary>Whether the mark is taken away after its animation.</summary>
    [Authored] public bool _removeAfterSpawn = true;
    [Authored] public BoundEvent<Transform, bool> _callEvent = new();

    public void OnCallEvent() => OnCallEvent(_transform ?? Transform);

    public void OnCallEvent(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        OnCallEvent(sceneObject.Transform);
    }

    public void OnCallEvent(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _callEvent.Invoke(transform, _removeAfterSpawn);
    }
}
