namespace Vantor.Engine.Physics;

/// <summary>
/// One ray hit: the collider, the world point, the surface normal there, the distance from the origin
/// and the fraction of the cast length. The default value is "no hit".
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vec2 Point, Vec2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
