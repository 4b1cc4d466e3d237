using Vantor.Engine;
using Vantor.Engine.Physics;

/// <summary>
/// A trigger area that reacts to colliders on chosen layers: a collider of a layer in
/// <c>_layerMask</c> entering the area raises <c>_objectTriggeredByMask</c>, leaving it raises
/// <c>_objectTriggerExitByMask</c>; both are logged with the collider's name. Colliders on other
/// layers are ignored. It sits on the object of the trigger collider.
/// </summary>
public class Physics2DTriggerObject : Component, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>One bit per layer that counts.</summary>
    [Authored] private int _layerMask = 0;
    [Authored] private BoundEvent _objectTriggeredByMask = new();
    [Authored] private BoundEvent _objectTriggerExitByMask = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!Counts(other)) return;
        Log.Debug($"<b>[{nameof(Physics2DTriggerObject)}]:</b> Triggered by {other.Name}", this);
        _objectTriggeredByMask.Invoke();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!Counts(other)) return;
        Log.Debug($"<b>[{nameof(Physics2DTriggerObject)}]:</b> Trigger exit by {other.Name}", this);
        _objectTriggerExitByMask.Invoke();
    }

    private bool Counts(Collider2D other) => (_layerMask & (1 << other.SceneObject.Layer)) != 0;
}
