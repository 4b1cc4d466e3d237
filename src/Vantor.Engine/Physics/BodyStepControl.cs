using nkast.Aether.Physics2D.Dynamics;

namespace Vantor.Engine.Physics;

/// <summary>
/// What the adapter does to a moving body around each library step: pending moves become a one-step
/// velocity, per-body gravity becomes a force, and the freeze constraints are enforced by hand
/// (the library's fixed rotation holds only until an angular velocity is set, and contact
/// corrections move even a body whose velocity is zero).
/// </summary>
internal static class BodyStepControl
{
    /// <summary>Prepares the body for the step; true when a move was too long to sweep and the body was teleported.</summary>
    public static bool Begin(PhysicsBody b, Rigidbody2D rb, float dt, Vec2 gravity)
    {
        var body = b.Body;
        var teleported = false;
        b.StepStartPosition = AetherConvert.ToVec2(body.Position);
        b.StepStartAngle = body.Rotation;
        if (rb.PendingMovePosition is { } target)
        {
            rb.PendingMovePosition = null;
            var move = target - b.StepStartPosition;
            if (move.LengthSquared() > nkast.Aether.Physics2D.Settings.MaxTranslationSquared)
            {
                // The solver moves a body at most MaxTranslation per step; a longer move is a teleport.
                body.SetTransform(AetherConvert.ToAether(target), body.Rotation);
                b.StepStartPosition = target;
                teleported = true;
            }
            else
            {
                b.VelocityBeforeMove = AetherConvert.ToVec2(body.LinearVelocity);
                body.LinearVelocity = AetherConvert.ToAether(move / dt);
                body.Awake = true;
            }
        }
        if (rb.PendingMoveRotation is { } angle)
        {
            rb.PendingMoveRotation = null;
            b.AngularVelocityBeforeMove = body.AngularVelocity;
            var delta = Math.IEEERemainder(angle * AetherConvert.DegToRad - body.Rotation, 2 * Math.PI);
            body.AngularVelocity = (float)delta / dt;
            body.Awake = true;
        }
        ZeroFrozenVelocity(body, rb.Constraints);
        if (body.BodyType == BodyType.Dynamic && rb.GravityScale != 1f && rb.GravityScale != 0f && body.Awake)
            body.ApplyForce(AetherConvert.ToAether(gravity * rb.GravityScale * body.Mass));
        return teleported;
    }

    /// <summary>Restores the velocities a move replaced and puts frozen coordinates back; false when the pose is not finite.</summary>
    public static bool End(PhysicsBody b, Rigidbody2D rb)
    {
        var body = b.Body;
        if (b.VelocityBeforeMove is { } v)
        {
            body.LinearVelocity = AetherConvert.ToAether(v);
            b.VelocityBeforeMove = null;
        }
        if (b.AngularVelocityBeforeMove is { } w)
        {
            body.AngularVelocity = w;
            b.AngularVelocityBeforeMove = null;
        }
        EnforceFrozenPose(b, rb.Constraints);
        return AetherConvert.IsFinite(body.Position) && float.IsFinite(body.Rotation);
    }

    private static void ZeroFrozenVelocity(Body body, RigidbodyConstraints2D constraints)
    {
        if (constraints == RigidbodyConstraints2D.None) return;
        var v = body.LinearVelocity;
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        body.LinearVelocity = v;
        if ((constraints & RigidbodyConstraints2D.FreezeRotation) != 0) body.AngularVelocity = 0;
    }

    private static void EnforceFrozenPose(PhysicsBody b, RigidbodyConstraints2D constraints)
    {
        if (constraints == RigidbodyConstraints2D.None) return;
        var body = b.Body;
        var p = body.Position;
        var angle = body.Rotation;
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = b.StepStartPosition.X;
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = b.StepStartPosition.Y;
        if ((constraints & RigidbodyConstraints2D.FreezeRotation) != 0) angle = b.StepStartAngle;
        if (p != body.Position || angle != body.Rotation) body.SetTransform(p, angle);
        ZeroFrozenVelocity(body, constraints);
    }
}
