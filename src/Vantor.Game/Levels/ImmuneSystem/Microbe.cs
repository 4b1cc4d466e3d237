using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Physics;
using Vantor.Levels.Logic;

namespace Vantor.Levels.ImmuneSystem;

/// <summary>
/// A microbe: <see cref="FlyToTarget"/> pushes its body once towards the target (the offset times
/// the speed as a force) and, <c>_despawnTime</c> seconds later, deactivates it.
/// </summary>
public class Microbe : Component
{
    /// <summary>The microbe's body; the own one when empty.</summary>
    [Authored] private Rigidbody2D? _rigidbody2D = null;

    private Transform? _target;
    private float _speed;
    private float _despawnTime;

    public Transform? Target => _target;

    public void Initialize(Transform? target, float speed, float despawnTime)
    {
        _target = target;
        _speed = speed;
        _despawnTime = despawnTime;
    }

    public void FlyToTarget()
    {
        if (_target is not null && this.Resolve(ref _rigidbody2D) is { } body)
        {
            body.Velocity = Vec2.Zero;
            var to = _target.Position - Transform.Position;
            body.AddForce(new Vec2(to.X, to.Y) * _speed);
        }
        StartRoutine(DespawnLater());
    }

    private IEnumerator DespawnLater()
    {
        yield return new WaitSeconds(_despawnTime);
        SceneObject.SetActive(false);
    }
}
