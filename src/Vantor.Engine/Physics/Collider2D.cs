using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantor.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, in the object's local space (offset and size are scaled by the
/// object's world scale). It joins the body of the object's <see cref="Rigidbody2D"/>; without one
/// it is static. A trigger reports overlaps and does not push. Contacts are reported to the
/// components of the collider's object through <see cref="ITriggerEnter2D"/>, <see cref="ITriggerExit2D"/>,
/// <see cref="ICollisionEnter2D"/> and <see cref="ICollisionExit2D"/>.
/// </summary>
public abstract class Collider2D : PhysicsMember
{
    [Authored] private Vec2 _offset;
    [Authored] private bool _isTrigger;
    [Authored] private float _density = 1f;
    [Authored] private float _friction = 0.4f;
    [Authored] private float _restitution;


    private protected Collider2D() { }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vec2 Offset
    {
        get => _offset;
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException("A collider offset must be finite: " + value, nameof(value));
            _offset = value;
            MarkShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
        }
    }

    /// <summary>Mass per unit area; the body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Density must be finite and not negative.");
            MarkShapeChanged();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Friction must be finite and not negative.");
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>Bounciness, 0 (none) to 1 (elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Restitution must be finite and not negative.");
            foreach (var f in Fixtures) f.Restitution = value;
        }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>True while the collider takes part in the simulation (enabled, valid shape, in a world).</summary>
    public bool IsSimulated => Fixtures.Count > 0 && Body is { Body.Enabled: true };

    // ---------- world bookkeeping ----------

    internal PhysicsBody? Body { get; set; }
    internal List<Fixture> Fixtures { get; } = [];
    internal bool ShapeChanged { get; set; } = true;
    internal Vec2 BuiltScale { get; set; }
    internal bool WarnedInvalid { get; set; }

    /// <summary>
    /// Adds the shape pieces, in the body's local space, for an object of world scale
    /// <paramref name="scale"/> (absolute values). Returns an error text for a shape that cannot be simulated.
    /// </summary>
    internal abstract string? BuildShapes(Vec2 scale, List<Shape> shapes);

    private protected void MarkShapeChanged() => ShapeChanged = true;

    private protected override void JoinWorld(PhysicsWorld world) => world.Attach(this);

    private protected override void LeaveWorld(PhysicsWorld world) => world.Detach(this);
}
