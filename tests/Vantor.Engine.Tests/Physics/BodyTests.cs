/*
 * Checks how a Rigidbody2D and its object's Transform drive each other, through falling,
 * teleports, forces, constraints, sleep and template copies. Each test opens its own PhysicsScene,
 * places shapes with Box or Circle, sets up the body and advances time with Steps, one step being
 * 0.02 seconds. Gravity is set to zero where other motion has to be measured alone. Results are
 * read from the transform, the body or World.OverlapPoint, often within a tolerance because the
 * solver is not exact.
 */
using Vantor.Engine.Physics;

namespace Vantor.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_body_falls_onto_a_box_and_rests_on_it()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", 0, 0, 10, 1);
        var ball = s.Circle("Ball", 0.3f, 3, 0.5f, RigidbodyType2D.Dynamic);
        var rb = ball.GetComponent<Rigidbody2D>()!;

        s.Steps(10);
        Assert.True(ball.Transform.Position.Y < 3, "the ball should fall");
        Assert.True(rb.Velocity.Y < 0);

        // Four more seconds. The fall of two units takes about 0.64 s, so the rest is time to
        // settle.
        s.Steps(200);
        // Floor top at 0.5, ball radius 0.5: rest at y = 1 within the solver's slop.
        Assert.InRange(ball.Transform.Position.Y, 0.98f, 1.02f);
        Assert.InRange(ball.Transform.Position.X, 0.29f, 0.31f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.01f);
    }

    [Fact]
    public void Transform_takes_the_body_pose_and_keeps_z()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        var box = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        // Z plays no part in the 2D body, so it has to survive each time the pose is written back.
        box.Transform.Position = new Vec3(0, 0, 5);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vec2(1, 0);
        // In degrees per second: 50 steps of 0.02 s turn the box by 90 degrees.
        rb.AngularVelocity = 90;

        s.Steps(50); // one second

        Assert.InRange(box.Transform.Position.X, 0.99f, 1.01f);
        Assert.Equal(5, box.Transform.Position.Z);
        Assert.InRange(box.Transform.AngleZ, 89f, 91f);
        Assert.InRange(rb.Rotation, 89f, 91f);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        var box = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vec2(0, 1);
        s.Steps(1);

        box.Transform.Position = new Vec3(10, 20, 0);
        box.Transform.AngleZ = 45;
        // No step runs between the move and these reads, so the body's position and the point
        // queries must already follow the transform.
        Assert.Equal(new Vec2(10, 20), rb.Position);
        Assert.Same(box.GetComponent<BoxCollider2D>(), s.World.OverlapPoint(new Vec2(10, 20)));
        Assert.Null(s.World.OverlapPoint(Vec2.Zero));

        s.Steps(1);
        Assert.InRange(rb.Position.X, 9.999f, 10.001f);
        Assert.InRange(rb.Position.Y, 20.01f, 20.03f); // moved on by one step at 1 unit/s
        Assert.InRange(rb.Rotation, 44.9f, 45.1f);
        // The jump must not be turned into speed: only the velocity set before it remains.
        Assert.Equal(new Vec2(0, 1), rb.Velocity);
    }

    [Fact]
    public void A_static_collider_follows_its_moved_parent()
    {
        using var s = new PhysicsScene();
        var parent = s.Scene.CreateObject("Parent");
        var child = new SceneObject("Child", parent);
        child.AddComponent<BoxCollider2D>();
        Assert.NotNull(s.World.OverlapPoint(Vec2.Zero));

        // Only the parent is written and no step is run. The child has a collider but no body, and
        // the next query still has to find it at its new world position.
        parent.Transform.Position = new Vec3(5, 0, 0);

        Assert.Null(s.World.OverlapPoint(Vec2.Zero));
        Assert.Same(child.GetComponent<BoxCollider2D>(), s.World.OverlapPoint(new Vec2(5, 0)));
    }

    /// <summary>
    /// The three booleans tell whether X, Y and rotation are held, so FreezeAll has to act as the
    /// three single flags together.
    /// </summary>
    public static TheoryData<RigidbodyConstraints2D, bool, bool, bool> Freezes => new()
    {
        { RigidbodyConstraints2D.FreezePositionX, true, false, false },
        { RigidbodyConstraints2D.FreezePositionY, false, true, false },
        { RigidbodyConstraints2D.FreezeRotation, false, false, true },
        { RigidbodyConstraints2D.FreezeAll, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Freeze_flags_hold_the_body_against_velocity_set_by_hand_and_against_contacts(
        RigidbodyConstraints2D constraints, bool holdsX, bool holdsY, bool holdsRotation)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = new Vec2(0, -9.81f);
        var box = s.Box("Box", 0, 3, 1, 1, RigidbodyType2D.Dynamic);
        // A tilted ramp below pushes sideways and turns the box when it lands.
        var ramp = s.Box("Ramp", 0, 0, 6, 1);
        ramp.Transform.AngleZ = 20;
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Constraints = constraints;

        for (var i = 0; i < 100; i++)
        {
            // Velocity and spin are written again before each step, so a freeze has to hold on
            // every step and not just clear them once.
            rb.Velocity = new Vec2(2, rb.Velocity.Y + 0.5f);
            rb.AngularVelocity = 180;
            s.Steps(1);
        }

        var p = box.Transform.Position;
        // Compared exactly and in both directions: a held axis may not drift at all, and a free
        // one must have moved.
        Assert.Equal(holdsX, p.X == 0);
        Assert.Equal(holdsY, p.Y == 3);
        Assert.Equal(holdsRotation, box.Transform.AngleZ == 0);
        // A held axis also reads zero velocity, although 2 was assigned just before the last step.
        if (holdsX) Assert.Equal(0, rb.Velocity.X);
        if (holdsRotation) Assert.Equal(0, rb.AngularVelocity);
    }

    [Fact]
    public void Clearing_the_constraints_lets_the_body_move_again()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", 0, 3, 1, 1, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        s.Steps(20);
        Assert.Equal(3, box.Transform.Position.Y);

        // Twenty steps are 0.4 s of free fall, about 0.78 units, well beyond the 0.1 asked for.
        // The body has to start falling although it was held still until now.
        rb.Constraints = RigidbodyConstraints2D.None;
        s.Steps(20);
        Assert.True(box.Transform.Position.Y < 2.9f);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(30f, -40f)] // farther than the solver moves in one step: a teleport
    public void Kinematic_bodies_ignore_gravity_and_move_position_reaches_the_target_in_one_step(float x, float y)
    {
        using var s = new PhysicsScene();
        var kin = s.Box("Kin", 0, 0, 1, 1, RigidbodyType2D.Kinematic);
        var rb = kin.GetComponent<Rigidbody2D>()!;
        s.Steps(10);
        Assert.Equal(0, kin.Transform.Position.Y);

        rb.MovePosition(new Vec2(x, y));
        s.Steps(1);
        Assert.InRange(kin.Transform.Position.X, x - 0.001f, x + 0.001f);
        Assert.InRange(kin.Transform.Position.Y, y - 0.001f, y + 0.001f);
        // The move leaves no velocity behind, and the five further steps check that the body stays
        // at the target.
        Assert.Equal(Vec2.Zero, rb.Velocity);
        s.Steps(5);
        Assert.InRange(kin.Transform.Position.Y, y - 0.001f, y + 0.001f);
    }

    [Fact]
    public void Move_position_sweeps_a_dynamic_body_into_what_is_in_between()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        // The near face of the wall is at 0.9 and the box reaches 0.25 from its centre, so contact
        // stops it near 0.65. The limit of 0.7 leaves room for the solver's slop.
        s.Box("Wall", 1, 0, 0.2f, 4);
        var box = s.Box("Box", 0, 0, 0.5f, 0.5f, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        s.Record(box);

        for (var i = 0; i < 5; i++)
        {
            // Aims half a unit ahead of where the box stands now, so it keeps pressing once it is
            // blocked. A plain teleport would take it from 0 to 0.5 and then to 1, into the wall.
            rb.MovePosition(new Vec2(box.Transform.Position.X + 0.5f, 0));
            s.Steps(1);
        }

        Assert.True(box.Transform.Position.X < 0.7f, $"stopped by the wall, at {box.Transform.Position.X}");
        Assert.Contains("Box: collision-enter Wall", s.Journal.Entries);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -19.62f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale, float expectedVelocityY)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", 0, 0, 1, 1, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        // Fifty steps make one second, so the speed reached equals the acceleration: 9.81 times
        // the scale, downward.
        s.Steps(50);
        Assert.InRange(rb.Velocity.Y, expectedVelocityY - 0.05f, expectedVelocityY + 0.05f);
    }

    [Fact]
    public void Forces_and_impulses_change_velocity_by_their_mass()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vec2.Zero;
        var box = s.Box("Box", 0, 0, 2, 1, RigidbodyType2D.Dynamic); // density 1: mass 2
        var rb = box.GetComponent<Rigidbody2D>()!;
        Assert.Equal(2f, rb.Mass, 3);

        rb.AddForce(new Vec2(4, 0), ForceMode2D.Impulse);
        // An impulse acts at once, without a step: 4 divided by mass 2 gives 2.
        Assert.Equal(2f, rb.Velocity.X, 3);
        // Without a mode this is a force, which acts during the next step: 100 / 2 × 0.02 adds 1,
        // taking the speed from 2 to 3.
        rb.AddForce(new Vec2(100, 0));
        s.Steps(1);
        Assert.Equal(2f + 100f / 2f * 0.02f, rb.Velocity.X, 3);
        s.Steps(1);
        Assert.Equal(3f, rb.Velocity.X, 3); // a force lasts one step
    }

    [Fact]
    public void Gravity_change_wakes_sleeping_bodies()
    {
        using var s = new PhysicsScene();
        s.Box("Floor", 0, 0, 10, 1);
        // Starts already resting: the floor's top at 0.5 plus half the box's height is 1.
        var box = s.Box("Box", 0, 1, 1, 1, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        s.Steps(150);
        // Secures the premise: on a body that is still awake, the rest of the test would prove
        // nothing about waking.
        Assert.False(rb.IsAwake);

        // Gravity now points up, so a woken box rises by about 0.78 in the 20 steps, from 1 to
        // roughly 1.78. One left asleep would stay at 1.
        s.World.Gravity = new Vec2(0, 9.81f);
        s.Steps(20);
        Assert.True(box.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void An_instantiated_template_copies_body_and_collider_settings_and_is_simulated()
    {
        using var s = new PhysicsScene();
        // The template itself is not added to the scene, so what the queries below find is the
        // copy.
        var template = new SceneObject("Template");
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = new Vec2(2, 0.5f);
        box.Offset = new Vec2(0, 1);
        box.IsTrigger = true;
        var rb = template.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;

        var copy = s.Runtime.Instantiate(template);
        copy.Transform.Position = new Vec3(10, 0, 0);

        var c = copy.GetComponent<BoxCollider2D>()!;
        Assert.Equal((new Vec2(2, 0.5f), new Vec2(0, 1), true), (c.Size, c.Offset, c.IsTrigger));
        Assert.Equal(RigidbodyType2D.Kinematic, copy.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, copy.GetComponent<Rigidbody2D>()!.Constraints);
        // The offset puts the copy's box at (10, 1), reaching 1 sideways and 0.25 up and down, so
        // (10.9, 1.2) is inside. At height 0 there is nothing, which shows that the offset counts.
        // The hit also shows that point queries report triggers.
        Assert.Same(c, s.World.OverlapPoint(new Vec2(10.9f, 1.2f)));
        Assert.Null(s.World.OverlapPoint(new Vec2(10.9f, 0)));
    }

    [Fact]
    public void Steps_of_an_empty_world_and_of_resting_bodies_allocate_nothing()
    {
        using var s = new PhysicsScene();
        // A few steps come first so that one-time allocations stay out of the measurement.
        s.Steps(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Steps(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        s.Box("Floor", 0, 0, 10, 1);
        for (var i = 0; i < 5; i++) s.Box("B" + i, i - 2, 1 + i, 0.5f, 0.5f, RigidbodyType2D.Dynamic);
        s.Box("Area", 0, 0.5f, 3, 3, trigger: true);
        s.Circle("Kinematic", 0, 1, 0.5f, RigidbodyType2D.Kinematic, trigger: true); // scanned every step
        // Six seconds let the boxes land and settle before the second measurement, as the promise
        // is about resting bodies and not about new contacts.
        s.Steps(300);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Steps(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Two_identical_runs_give_identical_poses()
    {
        static Vec3[] Run()
        {
            using var s = new PhysicsScene();
            s.Box("Floor", 0, 0, 10, 1);
            // ToList creates the balls now. Left lazy, the query would create them only when the
            // positions are read, after the steps. The columns are 0.4 apart and the radius is
            // 0.4, so the balls meet, and the order in which contacts are solved can affect the
            // result.
            var balls = Enumerable.Range(0, 10).Select(i => s.Circle("B" + i, (i % 3) * 0.4f, 2 + i, 0.4f, RigidbodyType2D.Dynamic)).ToList();
            s.Steps(120);
            return balls.Select(b => b.Transform.Position).ToArray();
        }

        // Compared without a tolerance, since even a tiny difference would mean that the runs
        // diverge.
        Assert.Equal(Run(), Run());
    }
}
