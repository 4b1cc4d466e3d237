using nkast.Aether.Physics2D.Dynamics;

namespace Vantor.Engine.Physics;

/// <summary>
/// The simulated body of one scene object: the library body, the object's rigid body component
/// (none: static) and its colliders, and the pose last exchanged with the transform, which tells a
/// transform moved by code (teleport before the step) from one moved by the simulation.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(SceneObject owner, Body body)
    {
        Owner = owner;
        Body = body;
        body.Tag = this;
    }

    public SceneObject Owner { get; }
    public Body Body { get; }
    public Rigidbody2D? Rigidbody { get; set; }
    public List<Collider2D> Colliders { get; } = [];

    public Vec2 SyncedPosition { get; private set; }
    public float SyncedAngleDegrees { get; private set; }
    public int SyncedLayer { get; set; }

    /// <summary>The simulation produced a non-finite pose; the body waits for code to move it.</summary>
    public bool Broken { get; set; }

    public Vec2 StepStartPosition { get; set; }
    public float StepStartAngle { get; set; }
    public Vec2? VelocityBeforeMove { get; set; }
    public float? AngularVelocityBeforeMove { get; set; }

    public bool IsEmpty => Rigidbody is null && Colliders.Count == 0;

    public RigidbodyType2D Type => Rigidbody?.BodyType ?? RigidbodyType2D.Static;

    public bool HasFixtures
    {
        get
        {
            foreach (var c in Colliders)
                if (c.Fixtures.Count > 0) return true;
            return false;
        }
    }

    /// <summary>Copies the rigid body's settings onto the library body.</summary>
    public void ApplySettings()
    {
        var rb = Rigidbody;
        Body.BodyType = Type switch
        {
            RigidbodyType2D.Dynamic => BodyType.Dynamic,
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        Body.FixedRotation = rb is not null && (rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        Body.LinearDamping = rb?.LinearDamping ?? 0;
        Body.AngularDamping = rb?.AngularDamping ?? 0;
        Body.IgnoreGravity = rb is null || rb.GravityScale != 1f;
    }

    public void UpdateEnabled() => Body.Enabled = !Broken && HasFixtures;

    /// <summary>Teleports the library body when the transform no longer shows the last exchanged pose.</summary>
    public bool PullTransform()
    {
        var t = Owner.Transform;
        var p = t.Position;
        var pos = new Vec2(p.X, p.Y);
        var angle = t.AngleZ;
        if (pos == SyncedPosition && angle == SyncedAngleDegrees) return false;
        Body.SetTransform(AetherConvert.ToAether(pos), angle * AetherConvert.DegToRad);
        SyncedPosition = pos;
        SyncedAngleDegrees = angle;
        if (Broken)
        {
            // The velocities that broke the body are not finite either.
            Body.LinearVelocity = default;
            Body.AngularVelocity = 0;
            Broken = false;
            UpdateEnabled();
        }
        return true;
    }

    /// <summary>Moves the transform to the library body's pose (z is kept) and remembers what the transform now reads.</summary>
    public void PushTransform()
    {
        var t = Owner.Transform;
        var bp = Body.Position;
        var z = t.Position.Z;
        t.Position = new Vec3(bp.X, bp.Y, z);
        t.AngleZ = Body.Rotation * AetherConvert.RadToDeg;
        var p = t.Position;
        SyncedPosition = new Vec2(p.X, p.Y);
        SyncedAngleDegrees = t.AngleZ;
    }

    /// <summary>Forgets the exchanged pose so the next pull teleports the body.</summary>
    public void InvalidatePose()
    {
        SyncedPosition = new Vec2(float.NaN);
        SyncedAngleDegrees = float.NaN;
    }
}
