/*
 * Builds one circle from a radius and offset; a new radius only marks the shape as changed, for
 * BuildShapes to read later.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Vantor.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the offset; the radius scales with the larger scale axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = float.IsFinite(value) ? value : throw new ArgumentException("A radius must be finite.", nameof(value));
            MarkShapeChanged();
        }
    }

    internal override string? BuildShapes(Vec2 scale, List<Shape> shapes)
    {
        // A circle cannot stretch into an ellipse: radius 0.5 at scale (2, 3) becomes 1.5, while
        // the offset scales per axis.
        var r = _radius * MathF.Max(scale.X, scale.Y);
        if (!(r >= ShapeLimits.MinExtent)) return $"radius {_radius} at scale {scale} is too small (zero or negative)";
        shapes.Add(new CircleShape(r, Density) { Position = AetherConvert.ToAether(Offset * scale) });
        return null;
    }
}
