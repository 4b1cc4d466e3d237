using Vantor.Engine;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Pool;

/// <summary>
/// Gravity follows the tilt: every frame the 2D gravity is the device's acceleration (x, y) times
/// <c>_g</c>, so bodies fall the way the device leans. The gravity it found comes back when the
/// component is destroyed.
/// </summary>
public class Physics2DGravityAcceleration : Component
{
    [Authored] private float _g = 9.81f;

    private Vec2 _initialGravity;
    private PhysicsWorld? _physics;

    protected override void OnCreate()
    {
        _physics = Runtime.GetSystem<PhysicsWorld>();
        if (_physics is not null) _initialGravity = _physics.Gravity;
    }

    protected override void OnUpdate()
    {
        if (_physics is null) return;
        var a = Runtime.Input.Acceleration;
        _physics.Gravity = new Vec2(a.X, a.Y) * _g;
    }

    protected override void OnDestroy()
    {
        if (_physics is not null) _physics.Gravity = _initialGravity;
    }
}
