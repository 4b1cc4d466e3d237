/*
 * Checks the spatial queries of PhysicsWorld: points, rays, boxes and ordered hit tests. The tests
 * build objects through PhysicsScene and query without stepping a frame, so colliders and later
 * transform changes have to be visible to the next query by themselves. Expected values follow
 * from plain geometry, with points picked just inside or just outside a shape. Layer masks carry
 * one bit per layer number.
 */
using Vantor.Engine.Physics;

namespace Vantor.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_point_query_finds_the_collider_under_the_point_and_respects_the_layer_mask()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", 0, 0, 2, 1, layer: 4);
        var circle = s.Circle("Circle", 5, 0, 1, RigidbodyType2D.Dynamic);
        box.Transform.AngleZ = 90; // now 1 wide, 2 tall

        // After the turn the box reaches 1 up but only 0.5 sideways, so 0.9 hits on y and misses
        // on x.
        Assert.Same(box.GetComponent<BoxCollider2D>(), s.World.OverlapPoint(new Vec2(0, 0.9f)));
        Assert.Null(s.World.OverlapPoint(new Vec2(0.9f, 0)));
        Assert.Same(circle.GetComponent<CircleCollider2D>(), s.World.OverlapPoint(new Vec2(5.7f, 0)));
        // This point is inside the circle's bounding square but about 1.06 from its centre, beyond
        // the radius of 1, so a bounds check alone would wrongly hit.
        Assert.Null(s.World.OverlapPoint(new Vec2(5.75f, 0.75f)));

        Assert.NotNull(s.World.OverlapPoint(Vec2.Zero, 1 << 4));
        // The inverted mask holds every layer but 4, and the box on layer 4 is the only collider
        // at the origin.
        Assert.Null(s.World.OverlapPoint(Vec2.Zero, ~(1 << 4)));
    }

    [Fact]
    public void Offset_and_scale_shape_the_collider()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject("Scaled");
        o.Transform.LocalScale = new Vec3(2, 3, 1);
        var c = o.AddComponent<BoxCollider2D>();
        c.Offset = new Vec2(1, 0);
        // The offset and scale are set before the object joins the scene; the second half changes
        // the scale of a collider already in it.
        s.Scene.Add(o);

        // Box 1x1 around local (1, 0), scaled (2, 3): world x 1..3, y -1.5..1.5.
        Assert.NotNull(s.World.OverlapPoint(new Vec2(2.9f, 1.4f)));
        Assert.Null(s.World.OverlapPoint(new Vec2(0.9f, 0)));

        o.Transform.LocalScale = Vec3.One; // picked up before the next query: x 0.5..1.5, y -0.5..0.5
        Assert.Null(s.World.OverlapPoint(new Vec2(2.9f, 1.4f)));
        Assert.NotNull(s.World.OverlapPoint(new Vec2(0.9f, 0)));
    }

    [Fact]
    public void Raycast_hits_come_closest_first_and_respect_distance_and_mask()
    {
        using var s = new PhysicsScene();
        // Created far to near so the library's own order is not the answer.
        for (var i = 5; i >= 1; i--) s.Circle("C" + i, i * 2, 0, 0.5f, layer: i);

        // The direction has length 3, yet the distances below are in world units: C1 is centred at
        // x 2 with radius 0.5, so its near edge is at 1.5. Direction length must not scale the
        // result.
        var all = s.World.RaycastAll(Vec2.Zero, new Vec2(3, 0));
        Assert.Equal(["C1", "C2", "C3", "C4", "C5"], all.Select(h => h.Collider!.SceneObject.Name));
        Assert.Equal(1.5f, all[0].Distance, 3);
        Assert.Equal(1.5f, all[0].Point.X, 3);
        Assert.Equal(0f, all[0].Point.Y, 3);
        // The normal points out of the surface, back towards the ray's origin.
        Assert.Equal(-1f, all[0].Normal.X, 3);

        // Near edges lie at 1.5, 3.5, 5.5 and so on, so a limit of 4 keeps two circles.
        Assert.Equal(2, s.World.RaycastAll(Vec2.Zero, Vec2.UnitX, 4f).Count);
        // Only layers 3 and 5 are in the mask, so C1 and C2 are passed over although they are
        // closer.
        var masked = s.World.Raycast(Vec2.Zero, Vec2.UnitX, float.PositiveInfinity, (1 << 3) | (1 << 5));
        Assert.Equal("C3", masked.Collider!.SceneObject.Name);
        Assert.False(s.World.Raycast(Vec2.Zero, -Vec2.UnitX));
    }

    [Fact]
    public void A_zero_direction_ray_is_a_point_query_and_a_ray_starting_inside_hits_at_zero()
    {
        using var s = new PhysicsScene();
        var body = s.Box("Body", 0, 0, 2, 2, RigidbodyType2D.Dynamic);
        s.Box("Far", 5, 0, 1, 1);

        // With no direction there is nothing to travel, so the ray reports what covers its origin,
        // at distance 0.
        var point = s.World.Raycast(new Vec2(0.5f, 0.5f), Vec2.Zero);
        Assert.Same(body.GetComponent<BoxCollider2D>(), point.Collider);
        Assert.Same(body.Transform, point.Collider!.Transform);
        Assert.Equal(0, point.Distance);
        Assert.False(s.World.Raycast(new Vec2(3, 3), Vec2.Zero));

        // The origin is inside Body, which counts as a hit at 0 and still sorts ahead of Far,
        // whose near edge is at 4.5.
        var inside = s.World.RaycastAll(Vec2.Zero, Vec2.UnitX, 10);
        Assert.Equal(["Body", "Far"], inside.Select(h => h.Collider!.SceneObject.Name));
        Assert.Equal(0, inside[0].Distance);
    }

    [Fact]
    public void Overlap_box_honours_its_angle()
    {
        using var s = new PhysicsScene();
        s.Circle("Target", 1.2f, 1.2f, 0.2f);

        // A long thin box along x misses the target; turned by 45 degrees it reaches it.
        Assert.Null(s.World.OverlapBox(Vec2.Zero, new Vec2(4, 0.2f)));
        // The box reaches 2 from its centre, and along the diagonal that is about (1.41, 1.41),
        // past the target at (1.2, 1.2). Unturned, its top edge is at y 0.1, while the circle
        // starts at y 1.
        Assert.NotNull(s.World.OverlapBox(Vec2.Zero, new Vec2(4, 0.2f), 45));
        Assert.Null(s.World.OverlapBox(Vec2.Zero, new Vec2(4, 0.2f), 45, layerMask: 1 << 9));
    }

    [Fact]
    public void Triggers_are_found_unless_queries_skip_them()
    {
        using var s = new PhysicsScene();
        s.Box("Area", 0, 0, 1, 1, trigger: true);
        Assert.NotNull(s.World.OverlapPoint(Vec2.Zero));
        // The switch belongs to the world and covers point queries and rays alike; the ray below
        // would otherwise run straight into the area.
        s.World.QueriesHitTriggers = false;
        Assert.Null(s.World.OverlapPoint(Vec2.Zero));
        Assert.False(s.World.Raycast(new Vec2(-3, 0), Vec2.UnitX));
    }

    [Fact]
    public void Hit_test_orders_by_z_then_hierarchy_topmost_first()
    {
        using var s = new PhysicsScene();
        var back = s.Box("Back", 0, 0, 2, 2);
        // A larger z is further back, so Back comes last and Front, at z -1, comes first, whatever
        // the creation order.
        back.Transform.Position = new Vec3(0, 0, 1);
        var first = s.Box("First", 0, 0, 2, 2);
        var second = s.Box("Second", 0, 0, 2, 2);
        // Among equal z, hierarchy order decides: a child lies above its parent, and a later
        // sibling lies above an earlier one together with that sibling's children. That gives
        // Second, ChildOfFirst, First.
        var child = new SceneObject("ChildOfFirst", first);
        child.AddComponent<BoxCollider2D>();
        var front = s.Box("Front", 0, 0, 2, 2);
        front.Transform.Position = new Vec3(0, 0, -1);
        s.Box("Elsewhere", 5, 0, 1, 1);
        s.Box("OtherLayer", 0, 0, 2, 2, layer: 2);

        var hits = s.World.HitTestPoint(new Vec2(0.25f, 0.25f), ~(1 << 2));

        Assert.Equal(["Front", "Second", "ChildOfFirst", "First", "Back"], hits.Select(h => h.Collider.SceneObject.Name));
        Assert.All(hits, h => Assert.Equal(new Vec2(0.25f, 0.25f), h.WorldPoint));
        Assert.Equal("Front", s.World.OverlapPoint(new Vec2(0.25f, 0.25f))!.SceneObject.Name);

        // Moving Second to the front of the sibling list puts it below First and its child, so
        // reordering has to reach the next hit test.
        second.SetAsFirstSibling();
        // AllLayers lets OtherLayer back in, so it is dropped by name to keep the expected list
        // about the objects that moved.
        Assert.Equal(["Front", "ChildOfFirst", "First", "Second", "Back"], s.World.HitTestPoint(Vec2.Zero, PhysicsWorld.AllLayers).Select(h => h.Collider.SceneObject.Name).Where(n => n != "OtherLayer"));
    }

    [Fact]
    public void Query_arguments_that_are_not_finite_are_refused()
    {
        using var s = new PhysicsScene();
        // Assert.Throws wants the exact exception type: non-finite coordinates give
        // ArgumentException, while finite values out of range, a negative distance or an empty
        // box, give ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => s.World.OverlapPoint(new Vec2(float.NaN, 0)));
        Assert.Throws<ArgumentException>(() => s.World.Raycast(Vec2.Zero, new Vec2(float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.Raycast(Vec2.Zero, Vec2.UnitX, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.OverlapBox(Vec2.Zero, Vec2.Zero));
    }
}
