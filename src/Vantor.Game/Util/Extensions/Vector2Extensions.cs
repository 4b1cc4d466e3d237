namespace Vantor.Utils.Extensions;

/// <summary>Rotation and one-component copies of 2-vectors.</summary>
public static class Vector2Extensions
{
    /// <summary>Rotates counter-clockwise by an angle in degrees.</summary>
    public static Vec2 Rotate(this Vec2 v, float angleInDegrees)
    {
        var a = angleInDegrees * 0.017453292f;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        return new Vec2(cos * v.X - sin * v.Y, cos * v.Y + sin * v.X);
    }

    public static Vec2 SetX(this Vec2 v, float x) => new(x, v.Y);

    public static Vec2 SetY(this Vec2 v, float y) => new(v.X, y);
}
