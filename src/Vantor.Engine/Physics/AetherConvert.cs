/*
 * Copies vector components to and from the physics library without scaling, and holds the factors
 * for its radian angles.
 */
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantor.Engine.Physics;

/// <summary>Conversions between the engine's vectors and Aether's own vector type.</summary>
internal static class AetherConvert
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AetherVector2 ToAether(Vec2 v) => new(v.X, v.Y);

    public static Vec2 ToVec2(AetherVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// One NaN or infinite component is enough to fail, which lets setters reject the whole vector.
    /// </summary>
    public static bool IsFinite(Vec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static bool IsFinite(AetherVector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
