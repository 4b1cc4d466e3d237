/*
 * Applies scalar operations to each axis separately and rebuilds the vector, or folds the axes
 * into one number. Contains rests on Between, and the Remap overloads on the clamped float Remap
 * in MathExtensions, whose rules therefore hold per axis.
 */
using System.Numerics;
using Vantor.Engine;

namespace Vantor.Core.Extensions;

/// <summary>Per-component vector helpers.</summary>
public static class VectorExtensions
{
    /// <summary>Whether every component lies between the two corners' component-wise minimum and maximum, ends included.</summary>
    public static bool Contains(this Vec2Int position, Vec2Int point1, Vec2Int point2) =>
        Between(position.X, point1.X, point2.X) && Between(position.Y, point1.Y, point2.Y);

    /// <inheritdoc cref="Contains(Vec2Int, Vec2Int, Vec2Int)"/>
    public static bool Contains(this Vec3Int position, Vec3Int point1, Vec3Int point2) =>
        Between(position.X, point1.X, point2.X) && Between(position.Y, point1.Y, point2.Y) && Between(position.Z, point1.Z, point2.Z);

    /// <summary>
    /// Each axis clamps on its own: (5, 30) from (0, 0)..(10, 20) onto (0, 0)..(1, 100) gives (0.5,
    /// 100), as Y's 1.5 is cut to 1. An axis whose source ends are equal yields its toLow.
    /// </summary>
    public static Vec2 Remap(this Vec2 value, Vec2 fromLow, Vec2 fromHigh, Vec2 toLow, Vec2 toHigh) =>
        new(value.X.Remap(fromLow.X, fromHigh.X, toLow.X, toHigh.X),
            value.Y.Remap(fromLow.Y, fromHigh.Y, toLow.Y, toHigh.Y));

    public static Vec3 Remap(this Vec3 value, Vec3 fromLow, Vec3 fromHigh, Vec3 toLow, Vec3 toHigh) =>
        new(value.X.Remap(fromLow.X, fromHigh.X, toLow.X, toHigh.X),
            value.Y.Remap(fromLow.Y, fromHigh.Y, toLow.Y, toHigh.Y),
            value.Z.Remap(fromLow.Z, fromHigh.Z, toLow.Z, toHigh.Z));

    public static Vector4 Remap(this Vector4 value, Vector4 fromLow, Vector4 fromHigh, Vector4 toLow, Vector4 toHigh) =>
        new(value.X.Remap(fromLow.X, fromHigh.X, toLow.X, toHigh.X),
            value.Y.Remap(fromLow.Y, fromHigh.Y, toLow.Y, toHigh.Y),
            value.Z.Remap(fromLow.Z, fromHigh.Z, toLow.Z, toHigh.Z),
            value.W.Remap(fromLow.W, fromHigh.W, toLow.W, toHigh.W));

    /// <summary>
    /// Needs min &lt;= max on every axis, because Math.Clamp throws an ArgumentException otherwise;
    /// unlike in Contains, the corners are not sorted.
    /// </summary>
    public static Vec3 Clamp(this Vec3 value, Vec3 min, Vec3 max) =>
        new(Math.Clamp(value.X, min.X, max.X), Math.Clamp(value.Y, min.Y, max.Y), Math.Clamp(value.Z, min.Z, max.Z));

    /// <summary>
    /// Compares signed values, not magnitudes: (-3, 2) gives -3. A NaN component makes the result
    /// NaN.
    /// </summary>
    public static float ScalarMin(this Vec2 v) => MathF.Min(v.X, v.Y);

    public static float ScalarMin(this Vec3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    public static float ScalarMin(this Vector4 v) => MathF.Min(MathF.Min(v.X, v.Y), MathF.Min(v.Z, v.W));

    /// <summary>
    /// Signed as well: (-3, 2) gives 2, and NaN carries through.
    /// </summary>
    public static float ScalarMax(this Vec2 v) => MathF.Max(v.X, v.Y);

    public static float ScalarMax(this Vec3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    public static float ScalarMax(this Vector4 v) => MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W));

    /// <summary>
    /// Sorts the two bounds first, so Contains accepts opposite corners in either order: 3 between
    /// 5 and 1 is tested as 1 &lt;= 3 &lt;= 5.
    /// </summary>
    private static bool Between(int value, int a, int b) => Math.Min(a, b) <= value && value <= Math.Max(a, b);
}
