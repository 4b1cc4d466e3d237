using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>Relays every accepted drop of a <see cref="DropObjects"/> to content, as the object and as its transform.</summary>
public class DropObjectsHandler : Component
{
    [Authored] private DropObjects? _dropObjects;
    [Authored] public BoundEvent<SceneObject> SceneObjectDropSuccess = new();
    [Authored] public BoundEvent<Transform> TransformDropSuccess = new();

    protected override void OnEnable()
    {
        if (this.Resolve(ref _dropObjects) is { } drops) Listen(drops.DropSuccess, OnDropSuccess);
    }

    private void OnDropSuccess(SceneObject dropped)
    {
        SceneObjectDropSuccess.Invoke(dropped);
        TransformDropSuccess.Invoke(dropped.Transform);
    }
}
