/*
 * Checks which contact callbacks reach which objects, how often and in what order. Tests place
 * shapes in a PhysicsScene, attach recorders with Record, step, and compare the shared Journal
 * with lines such as "Area: trigger-enter Ball". Take is used between stages, so that the next
 * comparison sees only new lines, while Entries shows what has gathered. Where the order of
 * receivers does not matter, the lines are sorted first.
 */
using Vantor.Engine.Physics;

namespace Vantor.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_enter_and_exit_fire_once_each_on_both_objects()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        var area = s.Box("Area", 0, 0, 2, 2, trigger: true);
        // Starts well clear of the area, whose edge is at -1, so the enter has to come from the
        // movement.
        var ball = s.Circle("Ball", -3, 0, 0.25f, RigidbodyType2D.Dynamic);
        s.Record(area);
        s.Record(ball);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vec2(5, 0);

        s.Steps(50); // crosses the area (x -3 → 2) and leaves it

        // Not sorted, so the order of the two receivers is part of what is checked.
        Assert.Equal(
            ["Area: trigger-enter Ball", "Ball: trigger-enter Area", "Area: trigger-exit Ball", "Ball: trigger-exit Area"],
            s.Journal.Entries);
        Assert.True(ball.Transform.Position.X > 1.5f, "a trigger does not stop the ball");
    }

    [Fact]
    public void Callbacks_are_delivered_in_the_physics_phase_before_the_per_frame_hooks()
    {
        using var s = new PhysicsScene();
        var area = s.Box("Area", 0, 0, 2, 2, trigger: true);
        var r = s.Record(area);
        s.Box("Body", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic);
        s.Steps(1);
        // The body starts inside the area, so one step is enough, and the single entry shows one
        // delivery.
        Assert.Equal([FramePhase.Physics], r.Phases);
    }

    [Fact]
    public void Solid_colliders_report_collision_enter_once_while_resting_and_exit_when_separated()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("Floor", 0, 0, 10, 1);
        var box = s.Box("Box", 0, 2, 1, 1, RigidbodyType2D.Dynamic);
        s.Record(floor);
        // Two seconds, the later part at rest on the floor, still give one line: enter marks the
        // start of a contact and not each step of it.
        s.Steps(100);
        Assert.Equal(["Floor: collision-enter Box"], s.Journal.Take());

        box.GetComponent<Rigidbody2D>()!.Position = new Vec2(0, 5);
        s.Steps(1);
        Assert.Equal(["Floor: collision-exit Box"], s.Journal.Take());
    }

    [Fact]
    public void A_polygon_split_into_pieces_is_one_collider_for_callbacks()
    {
        using var s = new PhysicsScene();
        var star = new SceneObject("Star");
        var poly = star.AddComponent<PolygonCollider2D>();
        poly.Points = StarPoints(12, 2f, 1f);
        poly.IsTrigger = true;
        s.Scene.Add(star);
        s.Record(star);
        Assert.True(poly.PieceCount > 1);

        var block = s.Box("Block", 0, 0, 3, 3, RigidbodyType2D.Kinematic); // overlaps several pieces
        // Two steps, so a second enter from another piece, or from the same contact on the next
        // step, would show up.
        s.Steps(2);
        block.Transform.Position = new Vec3(20, 0, 0);
        s.Steps(1);

        Assert.Equal(["Star: trigger-enter Block", "Star: trigger-exit Block"], s.Journal.Entries);
    }

    [Fact]
    public void Layer_matrix_filters_contacts_in_both_directions()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        // Set as (3, 5) and read back as (5, 3): the order of the layers does not matter, and
        // layer 3 still collides with itself.
        s.World.SetLayerCollision(3, 5, false);
        Assert.False(s.World.GetLayerCollision(5, 3));
        Assert.True(s.World.GetLayerCollision(3, 3));

        var areaOn3 = s.Box("Area3", 0, 0, 2, 2, trigger: true, layer: 3);
        var areaOn5 = s.Box("Area5", 10, 0, 2, 2, trigger: true, layer: 5);
        s.Record(areaOn3);
        s.Record(areaOn5);
        // Body5 sits in the area on layer 3 and Body3 in the one on layer 5, so the blocked pair
        // is tried both ways round. Body0 shows that the first area does report other layers.
        s.Box("Body5", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic, layer: 5);
        s.Box("Body3", 10, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic, layer: 3);
        s.Box("Body0", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic, layer: 0);
        s.Steps(2);

        Assert.Equal(["Area3: trigger-enter Body0"], s.Journal.Take());

        // Turning the pair back on at run time takes effect on the next step.
        s.World.SetLayerCollision(5, 3, true);
        s.Steps(1);
        // Nothing has moved, so both enters come from overlaps that were there already and are now
        // let through.
        Assert.Equal(["Area3: trigger-enter Body5", "Area5: trigger-enter Body3"], s.Journal.Entries.Order().ToArray());
    }

    [Fact]
    public void Changing_an_objects_layer_refilters_its_contacts()
    {
        using var s = new PhysicsScene();
        s.World.SetLayerCollision(0, 7, false);
        var area = s.Box("Area", 0, 0, 2, 2, trigger: true);
        s.Record(area);
        var body = s.Box("Body", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic);
        s.Steps(1);
        Assert.Equal(["Area: trigger-enter Body"], s.Journal.Take());

        // The objects stay where they are. The new layer alone makes the pair a blocked one, and
        // the contact ends with a normal exit.
        body.Layer = 7;
        s.Steps(1);
        Assert.Equal(["Area: trigger-exit Body"], s.Journal.Take());
    }

    [Fact]
    public void Destroying_an_object_inside_its_own_collision_callback_is_safe()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("Floor", 0, 0, 10, 1);
        // Starts 0.2 above its resting height and needs about 0.2 s, or ten steps, to land, well
        // within the 30.
        var box = s.Box("Box", 0, 1.2f, 1, 1, RigidbodyType2D.Dynamic);
        var boxRecorder = s.Record(box);
        s.Record(box, "Box2"); // a second receiver on the same object hears nothing once it is being destroyed
        s.Record(floor);
        boxRecorder.OnEnter = _ => box.Destroy();

        using var log = Log.Capture();
        s.Steps(30);

        Assert.True(box.IsDestroyed);
        // Two enters in either order, then the floor's exit, because the destroyed box ends the
        // contact. Neither Box2 nor the box's own exit appears.
        Assert.Equal(3, s.Journal.Entries.Count);
        Assert.Equal(["Box: collision-enter Floor", "Floor: collision-enter Box"], s.Journal.Entries.Take(2).Order());
        Assert.Equal("Floor: collision-exit Box", s.Journal.Entries[2]);
        Assert.Empty(log.Errors);
        Assert.Null(s.World.OverlapPoint(new Vec2(0, 1.2f)));
    }

    [Fact]
    public void Disabled_receivers_and_disabled_colliders_get_no_callbacks()
    {
        using var s = new PhysicsScene();
        var area = s.Box("Area", 0, 0, 2, 2, trigger: true);
        var sleeping = s.Record(area, "Off");
        // Only this component is switched off; its object and the recorder "On" beside it stay
        // active.
        sleeping.Enabled = false;
        s.Record(area, "On");
        var body = s.Box("Body", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic);
        s.Record(body);
        s.Steps(1);
        Assert.Equal(["Body: trigger-enter Area", "On: trigger-enter Body"], s.Journal.Take().Order());

        // Disabling the body's collider ends the overlap: only the area hears the exit.
        body.GetComponent<BoxCollider2D>()!.Enabled = false;
        s.Steps(1);
        Assert.Equal(["On: trigger-exit Body"], s.Journal.Take());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_receivers_still_run()
    {
        using var s = new PhysicsScene();
        var area = s.Box("Area", 0, 0, 2, 2, trigger: true);
        // The recorder writes its line before it throws, so the journal shows both receivers only
        // if delivery goes on after the exception.
        s.Record(area, "First").OnEnter = _ => throw new InvalidOperationException("boom");
        s.Record(area, "Second");
        s.Box("Body", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic);

        using var log = Log.Capture();
        s.Steps(1);

        Assert.Equal(["First: trigger-enter Body", "Second: trigger-enter Body"], s.Journal.Entries);
        Assert.Contains(log.Errors, l => l.Message.Contains("OnTriggerEnter2D") && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_sleeping_body_detects_it()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", 0, 0, 10, 1);
        var box = s.Box("Box", 3, 1, 1, 1, RigidbodyType2D.Dynamic);
        s.Steps(150);
        // The box has to be asleep here, or the test would say nothing about sleeping bodies.
        Assert.False(box.GetComponent<Rigidbody2D>()!.IsAwake);

        var area = s.Box("Area", -3, 1, 1, 1, trigger: true);
        s.Record(area);
        // One step with the area still away from the box, so that the enter can only come from the
        // move.
        s.Steps(1);
        area.Transform.Position = new Vec3(3, 1, 0);
        s.Steps(1);

        Assert.Equal(["Area: trigger-enter Box"], s.Journal.Entries);
    }

    /// <summary>
    /// Even points get the outer radius and odd ones the inner, counter-clockwise from angle 0, so
    /// the count must be even for the last and first points to alternate. For (12, 2, 1) the first
    /// three are (2, 0), about (0.87, 0.5) and about (1, 1.73).
    /// </summary>
    internal static Vec2[] StarPoints(int count, float outer, float inner) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var a = i * MathF.PI * 2 / count;
            var r = i % 2 == 0 ? outer : inner;
            return new Vec2(r * MathF.Cos(a), r * MathF.Sin(a));
        }).ToArray();
}
