/*
 * Feeds the physics code shapes, bodies and numbers it cannot simulate and checks that it warns,
 * skips or throws. The usual path is to open a PhysicsScene, capture the log, add components,
 * step, and count warnings by a fragment of their text. Running many steps matters there, because
 * a problem has to be reported once and not on each step. Several tests then repair the object and
 * expect it to join the simulation.
 */
using Vantor.Engine.Physics;

namespace Vantor.Engine.Tests.Physics;

public class BadInputTests
{
    /// <summary>
    /// Returns a count and not just a match, so a warning repeated on later steps fails the test.
    /// Rewording a warning in the engine means changing the fragments used here.
    /// </summary>
    private static int Warnings(LogCapture log, string fragment) => log.Warnings.Count(l => l.Message.Contains(fragment));

    /// <summary>
    /// Each row passes a delegate, as the collider types have different properties. The flat
    /// polygon's three points lie on one line and enclose no area. In the crossing outline the
    /// edges (-1,-1) to (1,1) and (1,-1) to (-1,1) meet at the origin.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> UnusableShapes => new()
    {
        { "zero box", o => o.AddComponent<BoxCollider2D>().Size = new Vec2(0, 1) },
        { "negative box", o => o.AddComponent<BoxCollider2D>().Size = new Vec2(-1, -1) },
        { "zero circle", o => o.AddComponent<CircleCollider2D>().Radius = 0 },
        { "two points", o => o.AddComponent<PolygonCollider2D>().Points = [Vec2.Zero, Vec2.One] },
        { "flat polygon", o => o.AddComponent<PolygonCollider2D>().Points = [Vec2.Zero, Vec2.One, new Vec2(2, 2)] },
        { "crossing outline", o => o.AddComponent<PolygonCollider2D>().Points = [new(-1, -1), new(1, 1), new(1, -1), new(-1, 1)] },
    };

    [Theory]
    [MemberData(nameof(UnusableShapes))]
    public void An_unusable_shape_is_warned_about_once_and_left_out(string name, Action<SceneObject> addCollider)
    {
        using var s = new PhysicsScene();
        using var log = Log.Capture();
        var o = new SceneObject(name);
        // The collider is set up before the object joins the scene, so the world first meets it in
        // its unusable state.
        addCollider(o);
        o.AddComponent<Rigidbody2D>();
        s.Scene.Add(o);
        s.Steps(10);

        Assert.Equal(1, Warnings(log, "is ignored"));
        Assert.Equal(0, o.Transform.Position.Y); // the body is not simulated
        Assert.Null(s.World.OverlapPoint(new Vec2(0.01f, 0.01f)));
        Assert.False(o.GetComponent<Collider2D>()!.IsSimulated);
    }

    [Fact]
    public void A_shape_fixed_later_joins_the_simulation()
    {
        using var s = new PhysicsScene();
        // A box of size 0 by 0 is unusable, so the body starts out unsimulated.
        var o = s.Box("Box", 0, 0, 0, 0, RigidbodyType2D.Dynamic);
        s.Steps(2);
        // Setting the size is the whole repair; the fall below zero shows that the body has joined
        // too.
        o.GetComponent<BoxCollider2D>()!.Size = Vec2.One;
        s.Steps(10);
        Assert.True(o.Transform.Position.Y < 0);
        Assert.True(o.GetComponent<BoxCollider2D>()!.IsSimulated);
    }

    [Fact]
    public void A_body_without_collider_is_warned_about_once_and_not_simulated_until_it_gets_one()
    {
        using var s = new PhysicsScene();
        using var log = Log.Capture();
        var o = s.Scene.CreateObject("Lonely");
        var rb = o.AddComponent<Rigidbody2D>();
        s.Steps(20);
        Assert.Equal(1, Warnings(log, "has no valid collider"));
        Assert.Equal(Vec3.Zero, o.Transform.Position);

        rb.Velocity = new Vec2(1, 0); // kept and handed over once the body is simulated
        o.AddComponent<CircleCollider2D>();
        s.Steps(10);
        // Ten steps of 0.02 s at 1 unit/s give about 0.2, so the stored velocity was used and 0.15
        // leaves some room.
        Assert.True(o.Transform.Position.X > 0.15f);
        Assert.True(o.Transform.Position.Y < 0);
    }

    [Fact]
    public void A_body_driven_to_a_non_finite_pose_is_dropped_with_one_warning_and_comes_back_when_moved()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        var rb = o.GetComponent<Rigidbody2D>()!;
        using var log = Log.Capture();

        // Each argument is finite and so passes the check that refuses NaN and infinity; the bad
        // value arises only from the two together.
        rb.AddForce(new Vec2(float.MaxValue, 0));
        rb.AddForce(new Vec2(float.MaxValue, 0)); // the sum overflows inside the solver
        s.Steps(5);

        Assert.Equal(1, Warnings(log, "non-finite pose"));
        // The broken pose must not reach the transform, which stays finite.
        Assert.True(float.IsFinite(o.Transform.Position.X));
        Assert.Empty(log.Errors);

        // Writing a finite position brings the body back. X then stays at 3 to three decimals, so
        // nothing of the overflowing push is left, while Y falls under gravity again.
        o.Transform.Position = new Vec3(3, 0, 0);
        s.Steps(5);
        Assert.Equal(3, o.Transform.Position.X, 3);
        Assert.True(o.Transform.Position.Y < 0);
        Assert.True(float.IsFinite(rb.Velocity.X));
    }

    [Fact]
    public void Non_finite_values_given_to_a_body_are_refused_at_once()
    {
        using var s = new PhysicsScene();
        var rb = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        // No step is run: the exception comes from the setter or call itself, so the stack trace
        // still shows who passed the value. One bad component is enough.
        Assert.Throws<ArgumentException>(() => rb.Velocity = new Vec2(float.NaN, 0));
        Assert.Throws<ArgumentException>(() => rb.Position = new Vec2(float.PositiveInfinity, 0));
        Assert.Throws<ArgumentException>(() => rb.MovePosition(new Vec2(0, float.NaN)));
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vec2(float.NaN, 1)));
    }

    [Fact]
    public void A_polygon_over_eight_vertices_is_split_and_keeps_its_outline_and_area()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        var o = new SceneObject("Star");
        var poly = o.AddComponent<PolygonCollider2D>();
        // Twelve points alternating between radius 2 and 1 make six arms, with notches that keep
        // the outline from being convex.
        var points = ContactTests.StarPoints(12, 2f, 1f);
        poly.Points = points;
        var rb = o.AddComponent<Rigidbody2D>();
        s.Scene.Add(o);

        Assert.True(poly.PieceCount > 1);
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            // Shoelace formula: the cross products of neighbouring points add up to twice the
            // signed area, and the modulo closes the outline. Each product here is 2 × 1 × sin 30°
            // = 1, so twelve of them give an area of 6.
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // At density 1 the mass equals the area, so a piece lost or counted twice by the split
        // would show.
        Assert.Equal(MathF.Abs(area) / 2, rb.Mass, 2);
        Assert.NotNull(s.World.OverlapPoint(new Vec2(1.9f, 0)));         // tip of an arm
        // At 30 degrees the outline is only 1 from the centre, so 1.2 is outside. A convex hull
        // would reach about 1.73 there and wrongly cover the point.
        Assert.Null(s.World.OverlapPoint(new Vec2(1.2f * MathF.Cos(MathF.PI / 6), 1.2f * MathF.Sin(MathF.PI / 6)))); // notch between arms
        Assert.NotNull(s.World.OverlapPoint(Vec2.Zero));
    }

    [Fact]
    public void Components_in_a_runtime_without_a_physics_world_warn_once_and_a_world_added_later_picks_them_up()
    {
        using var rt = new Runtime();
        using var log = Log.Capture();
        var o = rt.CreateObject("Early");
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<Rigidbody2D>();
        // The collider and the body each give their own warning.
        Assert.Equal(2, Warnings(log, "no PhysicsWorld"));

        // Nothing is called on the components again; adding the world is enough for them to be
        // simulated.
        var world = rt.AddSystem(new PhysicsWorld());
        rt.StepFrames(10, 0.02f);
        Assert.True(o.Transform.Position.Y < 0);
        Assert.NotNull(world.OverlapPoint(new Vec2(0, o.Transform.Position.Y)));
    }

    [Fact]
    public void A_second_rigid_body_on_an_object_is_ignored_with_a_warning()
    {
        using var s = new PhysicsScene();
        using var log = Log.Capture();
        var o = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        var extra = o.AddComponent<Rigidbody2D>();
        // Makes the two bodies disagree: if the second one counted, the box would stay where it
        // is.
        extra.BodyType = RigidbodyType2D.Static;
        s.Steps(5);
        Assert.Equal(1, Warnings(log, "more than one Rigidbody2D"));
        Assert.True(o.Transform.Position.Y < 0);
    }
}
