using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// The turn the drag rotators share. Turning by m along a direction d turns by
/// <c>rotationSpeed × m</c> degrees: about the forward axis (counter-clockwise on screen) when d.y ≥ 0,
/// about the back axis when d.y &lt; 0, the two swapped when inverted. For a drag event m is the squared
/// length of the event's delta in reference pixels, so the turn grows with the square of the pointer's
/// speed and its sense depends only on whether the pointer moved down.
/// </summary>
public static class DragTurn
{
    /// <summary>Applies the turn to the transform's local rotation; returns the signed angle in degrees (positive counter-clockwise).</summary>
    public static float Turn(Transform transform, float rotationSpeed, float magnitude, Vec2 direction, bool invert = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var angle = SignedAngle(rotationSpeed, magnitude, direction, invert);
        transform.LocalRotation *= AboutZ(angle);
        return angle;
    }

    /// <summary>The signed angle (degrees, positive counter-clockwise) of a turn by <paramref name="magnitude"/> along <paramref name="direction"/>.</summary>
    public static float SignedAngle(float rotationSpeed, float magnitude, Vec2 direction, bool invert = false)
    {
        var forward = direction.Y >= 0;
        if (invert) forward = !forward;
        var a = rotationSpeed * magnitude;
        return forward ? a : -a;
    }

    /// <summary>A rotation about the screen's z axis by degrees (positive counter-clockwise).</summary>
    public static Quat AboutZ(float degrees) => Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A vector turned counter-clockwise in the plane: x' = x·cos a − y·sin a, y' = x·sin a + y·cos a.</summary>
    public static Vec2 RotateVector(Vec2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        return new Vec2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The unsigned angle between two vectors, 0..180 degrees (0 when either is zero).</summary>
    public static float Angle(Vec2 a, Vec2 b)
    {
        var d = a.Length() * b.Length();
        if (d == 0) return 0;
        return MathF.Acos(Math.Clamp(Vec2.Dot(a, b) / d, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The signed angle from one vector to another, −180..180 degrees (positive counter-clockwise; 0 when either is zero).</summary>
    public static float SignedAngle(Vec2 from, Vec2 to)
    {
        if (from == Vec2.Zero || to == Vec2.Zero) return 0;
        var cross = from.X * to.Y - from.Y * to.X;
        return MathF.Atan2(cross, Vec2.Dot(from, to)) * 180f / MathF.PI;
    }

    /// <summary>The angle between two rotations in degrees, 0..180.</summary>
    public static float Angle(Quat a, Quat b)
    {
        var dot = MathF.Min(MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>A rotation turned towards a target by at most <paramref name="maxDegrees"/>; the target itself when it is that close.</summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0) return to;
        if (maxDegrees <= 0) return from;
        return Quat.Slerp(from, to, maxDegrees / angle);
    }
}
