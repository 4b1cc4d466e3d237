/*
 * Derives its corners from centre and size at each call and compares boxes axis by axis.
 */
namespace Vantor.Engine;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct AxisBox(Vec3 Center, Vec3 Size)
{
    public Vec3 Extents => Size * 0.5f;
    public Vec3 Min => Center - Extents;
    public Vec3 Max => Center + Extents;

    public bool Contains(Vec3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Equal edges count, so boxes spanning 0..1 and 1..2 on X can intersect.
    /// </summary>
    public bool Intersects(AxisBox o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}
