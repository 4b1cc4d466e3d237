using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantor.Engine.Physics;

/// <summary>Point, ray and box queries over the library world, filtered by layer mask and trigger flag.</summary>
internal sealed class PhysicsQueries(World world)
{
    /// <summary>Casts longer than this (world units) are cut to it; an infinite distance means this.</summary>
    public const float MaxRayDistance = 100_000f;

    private const float PointSlop = 1e-4f;

    public bool HitTriggers { get; set; } = true;

    /// <summary>Every collider containing the point, each once, in the order found.</summary>
    public List<Collider2D> OverlapPoint(Vec2 point, int layerMask)
    {
        var found = new List<Collider2D>();
        OverlapPoint(point, layerMask, found);
        return found;
    }

    /// <summary>
    /// The same into a list the caller keeps: the pointer's hit test runs every frame and must not
    /// allocate, so the query's state lives in fields and its callback is made once.
    /// </summary>
    public void OverlapPoint(Vec2 point, int layerMask, List<Collider2D> found)
    {
        found.Clear();
        var p = AetherConvert.ToAether(point);
        var box = new AABB(new AetherVector2(p.X - PointSlop, p.Y - PointSlop), new AetherVector2(p.X + PointSlop, p.Y + PointSlop));
        _overlapInto = found;
        _overlapPoint = p;
        _overlapMask = layerMask;
        _overlapReport ??= ReportOverlap;
        try
        {
            world.QueryAABB(_overlapReport, ref box);
        }
        finally
        {
            _overlapInto = null;
        }
    }

    private List<Collider2D>? _overlapInto;
    private AetherVector2 _overlapPoint;
    private int _overlapMask;
    private QueryReportFixtureDelegate? _overlapReport;

    private bool ReportOverlap(Fixture f)
    {
        if (Accepts(f, _overlapMask, out var c) && !_overlapInto!.Contains(c) && f.TestPoint(ref _overlapPoint)) _overlapInto.Add(c);
        return true;
    }

    /// <summary>Hits along the ray, closest first; colliders containing the origin come first at distance 0.</summary>
    public List<RaycastHit2D> Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask)
    {
        var hits = new List<RaycastHit2D>();
        if (direction.LengthSquared() < 1e-12f)
        {
            foreach (var c in OverlapPoint(origin, layerMask)) hits.Add(new RaycastHit2D(c, origin, Vec2.Zero, 0, 0));
            return hits;
        }
        var dir = Vec2.Normalize(direction);
        var length = MathF.Min(distance, MaxRayDistance);
        foreach (var c in OverlapPoint(origin, layerMask)) hits.Add(new RaycastHit2D(c, origin, -dir, 0, 0));
        if (length <= 0) return hits;

        var inside = hits.Count;
        var end = origin + dir * length;
        world.RayCast((f, point, normal, fraction) =>
        {
            if (!Accepts(f, layerMask, out var c)) return -1f;
            for (var i = 0; i < inside; i++)
                if (ReferenceEquals(hits[i].Collider, c)) return 1f;
            var hit = new RaycastHit2D(c, AetherConvert.ToVec2(point), AetherConvert.ToVec2(normal), fraction * length, fraction);
            var existing = hits.FindIndex(inside, h => ReferenceEquals(h.Collider, c));
            if (existing < 0) hits.Add(hit);
            else if (fraction < hits[existing].Fraction) hits[existing] = hit;
            return 1f;
        }, AetherConvert.ToAether(origin), AetherConvert.ToAether(end));
        // The library reports hits in tree order, not by distance.
        var tail = hits.GetRange(inside, hits.Count - inside);
        var order = Enumerable.Range(0, tail.Count).OrderBy(i => tail[i].Fraction).ThenBy(i => i).ToList();
        for (var i = 0; i < order.Count; i++) hits[inside + i] = tail[order[i]];
        return hits;
    }

    /// <summary>Every collider overlapping a box of <paramref name="size"/> turned by <paramref name="angleDegrees"/> about its centre.</summary>
    public List<Collider2D> OverlapBox(Vec2 center, Vec2 size, float angleDegrees, int layerMask)
    {
        var found = new List<Collider2D>();
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var box = new PolygonShape(new Vertices(4)
        {
            new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy),
        }, 1f);
        var xf = new AetherTransform(AetherConvert.ToAether(center), angleDegrees * AetherConvert.DegToRad);
        box.ComputeAABB(out var bounds, ref xf, 0);
        world.QueryAABB(f =>
        {
            if (!Accepts(f, layerMask, out var c) || found.Contains(c)) return true;
            f.Body.GetTransform(out var bodyXf);
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                if (!Collision.TestOverlap(box, 0, f.Shape, child, ref xf, ref bodyXf)) continue;
                found.Add(c);
                break;
            }
            return true;
        }, ref bounds);
        return found;
    }

    private bool Accepts(Fixture f, int layerMask, out Collider2D collider)
    {
        collider = null!;
        if (f.Tag is not Collider2D c) return false;
        if (!HitTriggers && c.IsTrigger) return false;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        collider = c;
        return true;
    }
}
