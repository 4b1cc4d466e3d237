using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>Relays every accepted drop of a <see cref="DropObjects"/> to content, as the object and as its transform.</summary>
public class DropObjectsHandler : Component
{
    [Authored] private DropObjects? _dropObjects;
    [Authored] public BoundEvent<SceneObject> SceneObjectDropSuccess = new();
    [Authored] public BoundEvent<Transform> TransformDropSuccess = new();

    private DropObjects? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = this.Resolve(ref _dropObjects);
        _subscribed?.DropSuccess.Subscribe(OnDropSuccess);
    }

    protected override void OnDisable()
    {
        _subscribed?.DropSuccess.Unsubscribe(OnDropSuccess);
        _subscribed = null;
    }

    private void OnDropSuccess(SceneObject dropped)
    {
        SceneObjectDropSuccess.Invoke(dropped);
        TransformDropSuccess.Invoke(dropped.Transform);
    }
}
