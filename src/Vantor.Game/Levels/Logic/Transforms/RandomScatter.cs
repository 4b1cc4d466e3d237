using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// The random placement the scattering blocks share. The area is centred on the owner's world
/// position plus an offset, its size scaled by the owner's world scale; a point is drawn uniformly in
/// it (x, then y), a rotation uniformly about z from 0 to 360 degrees.
/// </summary>
public static class RandomScatter
{
    /// <summary>A point in the area (world space, at the owner's depth).</summary>
    public static Vec3 Point(Transform owner, Vec2 offset, Vec2 areaSize, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(random);
        var scale = owner.LossyScale;
        var centre = owner.Position + new Vec3(offset, 0);
        var half = new Vec2(areaSize.X * scale.X, areaSize.Y * scale.Y) * 0.5f;
        var u = random.Range(-1f, 1f);
        var v = random.Range(-1f, 1f);
        return centre + new Vec3(half.X * u, half.Y * v, 0);
    }

    /// <summary>A rotation about z by a real angle from 0 to 360 degrees.</summary>
    public static Quat Rotation(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Quat.CreateFromAxisAngle(Vec3.UnitZ, random.Range(0f, 360f) * MathF.PI / 180f);
    }
}
