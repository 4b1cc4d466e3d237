namespace Vantor.Engine.Physics;

/// <summary>
/// What bodies and colliders share: while enabled they belong to the runtime's physics world (found
/// when enabled; without one they are not simulated, which is said once).
/// </summary>
public abstract class PhysicsMember : Component
{
    private bool _warnedNoWorld;

    /// <summary>The world this member is simulated in while enabled, or null.</summary>
    private protected PhysicsWorld? World { get; private set; }

    private protected abstract void JoinWorld(PhysicsWorld world);

    private protected abstract void LeaveWorld(PhysicsWorld world);

    protected override void OnEnable()
    {
        World = Runtime.GetSystem<PhysicsWorld>();
        if (World is null)
        {
            if (!_warnedNoWorld) Log.Warning($"{GetType().Name} on '{SceneObject.Path}' is not simulated: the runtime has no PhysicsWorld.", this);
            _warnedNoWorld = true;
            return;
        }
        JoinWorld(World);
    }

    protected override void OnDisable()
    {
        if (World is not null) LeaveWorld(World);
        World = null;
    }

    internal void AttachedByWorld(PhysicsWorld world) => World = world;
}
