using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Vantor.Engine.Physics;

/// <summary>
/// A simple polygon (convex or concave, either winding) given by its outline in local units around the
/// offset. A polygon that is concave or has more than 8 vertices is split into convex pieces of at most
/// 8 vertices, because the solver's polygons are convex and hold at most 8.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private const int MaxPieceVertices = 8;

    [Authored] private Vec2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline; a copy is kept and handed out.</summary>
    public Vec2[] Points
    {
        get => (Vec2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vec2[])value.Clone();
            MarkShapeChanged();
        }
    }

    /// <summary>Number of convex pieces the outline was split into when it was last built.</summary>
    public int PieceCount => Fixtures.Count;

    internal override string? BuildShapes(Vec2 scale, List<Shape> shapes)
    {
        if (_points.Length < 3) return $"a polygon needs at least 3 points, it has {_points.Length}";
        var outline = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            if (!AetherConvert.IsFinite(p)) return $"polygon point {p} is not finite";
            outline.Add(AetherConvert.ToAether((p + Offset) * scale));
        }
        if (outline.GetArea() < ShapeLimits.MinArea) return "the polygon has no area";
        if (!outline.IsSimple()) return "the polygon outline crosses itself";
        outline.ForceCounterClockWise();

        if (outline.Count <= MaxPieceVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, Density));
            return null;
        }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            if (piece.Count <= MaxPieceVertices) AddPiece(piece, shapes);
            else
                foreach (var tri in Triangulate.ConvexPartition(piece, TriangulationAlgorithm.Earclip, true, 0.001f, false))
                    AddPiece(tri, shapes);
        }
        return shapes.Count == 0 ? "the polygon could not be split into convex pieces" : null;
    }

    private void AddPiece(Vertices piece, List<Shape> shapes)
    {
        if (piece.Count < 3 || piece.GetArea() < ShapeLimits.MinArea) return;
        piece.ForceCounterClockWise();
        shapes.Add(new PolygonShape(piece, Density));
    }
}
