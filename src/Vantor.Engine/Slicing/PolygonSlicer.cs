using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vantor.Engine.Physics;

namespace Vantor.Engine.Slicing;

/// <summary>
/// Polygon geometry of slicing: cutting a simple polygon along a straight stroke, area, bounds and
/// triangles for drawing (the triangulation is the physics library's).
/// </summary>
public static class PolygonSlicer
{
    /// <summary>Pieces smaller than this (in squared units of the outline) are not made.</summary>
    public const double MinPieceArea = 1e-6;

    /// <summary>
    /// Cuts the polygon along the stroke from <paramref name="a"/> to <paramref name="b"/>. The stroke
    /// must go right across: both ends outside the polygon and exactly two crossings of its outline
    /// (a stroke that ends inside, misses it, or crosses a concave outline more often cuts nothing).
    /// </summary>
    public static bool TrySplit(IReadOnlyList<Vec2> polygon, Vec2 a, Vec2 b, out Vec2[] first, out Vec2[] second)
    {
        first = [];
        second = [];
        var n = polygon.Count;
        if (n < 3 || (b - a).LengthSquared() < 1e-12f) return false;
        if (Contains(polygon, a) || Contains(polygon, b)) return false;
        var hits = new List<(int Edge, float T, Vec2 Point)>();
        for (var i = 0; i < n; i++)
        {
            if (SegmentCross(a, b, polygon[i], polygon[(i + 1) % n], out var t, out var point)) hits.Add((i, t, point));
        }
        if (hits.Count != 2) return false;
        var (e0, _, p0) = hits[0];
        var (e1, _, p1) = hits[1];
        if (e0 > e1) (e0, e1, p0, p1) = (e1, e0, p1, p0);
        var one = new List<Vec2> { p0 };
        for (var i = e0 + 1; i <= e1; i++) one.Add(polygon[i]);
        one.Add(p1);
        var two = new List<Vec2> { p1 };
        for (var i = e1 + 1; i < n + e0 + 1; i++) two.Add(polygon[i % n]);
        two.Add(p0);
        first = Clean(one);
        second = Clean(two);
        if (first.Length < 3 || second.Length < 3 || Area(first) < MinPieceArea || Area(second) < MinPieceArea)
        {
            first = [];
            second = [];
            return false;
        }
        return true;
    }

    /// <summary>The area enclosed by the outline (either winding), in double precision.</summary>
    public static double Area(IReadOnlyList<Vec2> polygon)
    {
        double sum = 0;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            sum += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(sum) / 2;
    }

    /// <summary>The axis-aligned rectangle around the points.</summary>
    public static Rect Bounds(IReadOnlyList<Vec2> polygon)
    {
        if (polygon.Count == 0) return default;
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vec2.Min(min, p);
            max = Vec2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a point lies inside the outline (even-odd rule).</summary>
    public static bool Contains(IReadOnlyList<Vec2> polygon, Vec2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var pi = polygon[i];
            var pj = polygon[j];
            if ((pi.Y > p.Y) != (pj.Y > p.Y) && p.X < (pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y) + pi.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>The outline as a triangle list (three points per triangle); empty when it cannot be split.</summary>
    public static Vec2[] Triangulate(IReadOnlyList<Vec2> polygon)
    {
        if (polygon.Count < 3) return [];
        var outline = new Vertices(polygon.Count);
        foreach (var p in polygon) outline.Add(AetherConvert.ToAether(p));
        outline.ForceCounterClockWise();
        var result = new List<Vec2>();
        if (outline.IsConvex())
        {
            for (var i = 1; i + 1 < outline.Count; i++)
            {
                result.Add(AetherConvert.ToVec2(outline[0]));
                result.Add(AetherConvert.ToVec2(outline[i]));
                result.Add(AetherConvert.ToVec2(outline[i + 1]));
            }
            return [.. result];
        }
        foreach (var piece in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            for (var i = 1; i + 1 < piece.Count; i++)
            {
                result.Add(AetherConvert.ToVec2(piece[0]));
                result.Add(AetherConvert.ToVec2(piece[i]));
                result.Add(AetherConvert.ToVec2(piece[i + 1]));
            }
        return [.. result];
    }

    private static bool SegmentCross(Vec2 a, Vec2 b, Vec2 c, Vec2 d, out float t, out Vec2 point)
    {
        t = 0;
        point = default;
        var r = b - a;
        var s = d - c;
        var den = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(den) < 1e-12f) return false;
        var ac = c - a;
        t = (ac.X * s.Y - ac.Y * s.X) / den;
        var u = (ac.X * r.Y - ac.Y * r.X) / den;
        // An edge's end point belongs to that edge only, so a stroke through a corner crosses once.
        if (t < 0 || t > 1 || u < 0 || u >= 1) return false;
        point = a + r * t;
        return true;
    }

    private static Vec2[] Clean(List<Vec2> points)
    {
        var result = new List<Vec2>(points.Count);
        foreach (var p in points)
            if (result.Count == 0 || (result[^1] - p).LengthSquared() > 1e-12f) result.Add(p);
        while (result.Count > 1 && (result[0] - result[^1]).LengthSquared() <= 1e-12f) result.RemoveAt(result.Count - 1);
        return [.. result];
    }
}
