namespace Vantor.Engine.Physics;

/// <summary>
/// Makes its object's colliders one moving body. Positions are world units, angles degrees
/// (counter-clockwise about z), angular velocity degrees per second. A body with no valid collider
/// is not simulated (one warning). The constraints are enforced by the world on every step.
/// </summary>
public sealed class Rigidbody2D : PhysicsMember
{
    [Authored] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Authored] private float _gravityScale = 1f;
    [Authored] private RigidbodyConstraints2D _constraints;
    [Authored] private float _linearDamping;
    [Authored] private float _angularDamping;

    private Vec2 _velocity;
    private float _angularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = float.IsFinite(value) ? value : throw new ArgumentException("Gravity scale must be finite.", nameof(value));
            Body?.ApplySettings();
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.ApplySettings();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            Body?.ApplySettings();
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
            Body?.ApplySettings();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vec2 Velocity
    {
        get => Body is { } b ? AetherConvert.ToVec2(b.Body.LinearVelocity) : _velocity;
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException("A velocity must be finite: " + value, nameof(value));
            _velocity = value;
            if (Body is not { } b) return;
            b.Body.LinearVelocity = AetherConvert.ToAether(value);
            if (value != Vec2.Zero && b.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Body.Awake = true;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity * AetherConvert.RadToDeg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("An angular velocity must be finite.", nameof(value));
            _angularVelocity = value;
            if (Body is not { } b) return;
            b.Body.AngularVelocity = value * AetherConvert.DegToRad;
            if (value != 0 && b.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Body.Awake = true;
        }
    }

    /// <summary>World position (x, y). Setting it moves the transform and the body at once.</summary>
    public Vec2 Position
    {
        get
        {
            if (Body is { } b)
            {
                World?.Teleport(b); // a transform moved by code since the last step counts already
                return AetherConvert.ToVec2(b.Body.Position);
            }
            var p = Transform.Position;
            return new Vec2(p.X, p.Y);
        }
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException("A position must be finite: " + value, nameof(value));
            Transform.Position = new Vec3(value, Transform.Position.Z);
            World?.Teleport(Body);
        }
    }

    /// <summary>World angle about z in degrees. Setting it turns the transform and the body at once.</summary>
    public float Rotation
    {
        get
        {
            if (Body is not { } b) return Transform.AngleZ;
            World?.Teleport(b);
            return b.Body.Rotation * AetherConvert.RadToDeg;
        }
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException("A rotation must be finite.", nameof(value));
            Transform.AngleZ = value;
            World?.Teleport(Body);
        }
    }

    /// <summary>Mass from the colliders' density and area (0 before the body is simulated).</summary>
    public float Mass => Body is { } b && b.Body.Enabled ? b.Body.Mass : 0f;

    public bool IsAwake => Body is { } b && b.Body.Awake;

    /// <summary>Moves the body to <paramref name="position"/> during the next step, sweeping through what is in between (contacts happen).</summary>
    public void MovePosition(Vec2 position)
    {
        if (!AetherConvert.IsFinite(position)) throw new ArgumentException("A position must be finite: " + position, nameof(position));
        PendingMovePosition = position;
    }

    /// <summary>Turns the body to <paramref name="angleDegrees"/> during the next step.</summary>
    public void MoveRotation(float angleDegrees)
    {
        if (!float.IsFinite(angleDegrees)) throw new ArgumentException("An angle must be finite.", nameof(angleDegrees));
        PendingMoveRotation = angleDegrees;
    }

    /// <summary>Applies a force at the centre of mass for the next step, or an impulse at once.</summary>
    public void AddForce(Vec2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!AetherConvert.IsFinite(force)) throw new ArgumentException("A force must be finite: " + force, nameof(force));
        if (Body is not { } b || b.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        var f = AetherConvert.ToAether(force);
        if (mode == ForceMode2D.Impulse) b.Body.ApplyLinearImpulse(f);
        else b.Body.ApplyForce(f);
        b.Body.Awake = true;
    }

    public void WakeUp()
    {
        if (Body is { } b && b.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) b.Body.Awake = true;
    }

    // ---------- world bookkeeping ----------

    internal PhysicsBody? Body { get; set; }
    internal Vec2? PendingMovePosition { get; set; }
    internal float? PendingMoveRotation { get; set; }
    internal bool WarnedNoCollider { get; set; }

    /// <summary>Velocities held while the body was not simulated, handed to the library body when it joins.</summary>
    internal Vec2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the last simulated velocities when the body leaves the world.</summary>
    internal void KeepVelocities(Vec2 velocity, float angularDegrees)
    {
        _velocity = velocity;
        _angularVelocity = angularDegrees;
    }

    private protected override void JoinWorld(PhysicsWorld world) => world.Attach(this);

    private protected override void LeaveWorld(PhysicsWorld world) => world.Detach(this);
}
