/*
 * Turns a size and offset into one four-cornered polygon in the body's space. Setting Size only
 * marks the shape as changed; BuildShapes later reads the current values and either adds the
 * polygon or returns an error text and adds nothing.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Vantor.Engine.Physics;

/// <summary>An axis-aligned (in local space) rectangle of <see cref="Size"/> around the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored] private Vec2 _size = Vec2.One;

    public Vec2 Size
    {
        get => _size;
        set
        {
            if (!AetherConvert.IsFinite(value)) throw new ArgumentException("A box size must be finite: " + value, nameof(value));
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override string? BuildShapes(Vec2 scale, List<Shape> shapes)
    {
        var half = _size * scale * 0.5f;
        // The negated test also rejects NaN, which fails every comparison.
        if (!(half.X >= ShapeLimits.MinExtent && half.Y >= ShapeLimits.MinExtent))
            return $"box size {_size} at scale {scale} is too small (zero or negative)";
        var c = Offset * scale;
        // Corners run counter-clockwise from the lower left when y grows upward.
        var v = new Vertices(4)
        {
            new(c.X - half.X, c.Y - half.Y),
            new(c.X + half.X, c.Y - half.Y),
            new(c.X + half.X, c.Y + half.Y),
            new(c.X - half.X, c.Y + half.Y),
        };
        shapes.Add(new PolygonShape(v, Density));
        return null;
    }
}
