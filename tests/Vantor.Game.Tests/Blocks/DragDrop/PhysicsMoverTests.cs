/*
 * Drags the rigid bodies of the "DD_Physics" scene with a polling mover, one that steers by
 * velocity on drag events and one that sets positions. Each test presses at an object's screen
 * point, moves the pointer by world units times Unit, and compares position, velocity or
 * constraints with values noted beforehand. MoveTo runs a frame of its own, so each move counts
 * towards the distances expected.
 */
using Vantor.Engine;
using Vantor.Engine.Physics;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class PhysicsMoverTests
{
    private const float Unit = 100f; // screen pixels per world unit at the reference display

    [Fact]
    public void ThePollingMover_PullsAGrabbedBodyToThePointer_AndHoldsItStillAfterRelease()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("Ball");
        var mover = w.Get<DragPhysics2DObject>("Ball");
        var start = body.Position;
        var p = w.ScreenOf("Ball");

        w.Pointer.Press(p);
        Assert.True(mover.IsClickOnObject);
        w.Pointer.MoveTo(p + new Vec2(2, 0) * Unit);
        w.Seconds(1f);
        // The pull only has to bring the body close to the pointer, hence the margin of 0.1 around
        // 2 units.
        Assert.InRange(body.Position.X, start.X + 1.9f, start.X + 2.1f);
        Assert.Equal(start.Y, body.Position.Y, 2);

        w.Pointer.Release();
        Assert.Equal(Vec2.Zero, body.Velocity);
        var rest = body.Position;
        body.Velocity = new Vec2(5, 0); // a push from elsewhere is stopped in the next frame
        w.Frames(10);
        Assert.Equal(Vec2.Zero, body.Velocity);
        // One frame of the push is 5 / 60, about 0.08 units, so 0.2 allows for the delay but not
        // for ten frames of drifting, about 0.8.
        Assert.InRange(body.Position.X, rest.X, rest.X + 0.2f);
    }

    [Fact]
    public void ThePollingMover_DoesNothingWhileItCannotDrag()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("Ball");
        w.Get<DragPhysics2DObject>("Ball").IsCanDrag = false;
        var start = body.Position;
        var p = w.ScreenOf("Ball");

        w.Pointer.Press(p);
        // The same move pulls the ball 2 units when dragging is allowed; here the position must
        // stay exactly equal.
        w.Pointer.MoveTo(p + new Vec2(2, 0) * Unit);
        w.Seconds(0.5f);
        w.Pointer.Release();

        Assert.Equal(start, body.Position);
    }

    [Fact]
    public void TheFreezeOption_FreezesOnAMissedPress_AndRestoresTheCreationConstraintsOnAHit()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("Frozen");
        // Freezing adds the position to the rotation lock the body was created with, and a hit
        // takes only that addition away.
        var frozen = RigidbodyConstraints2D.FreezeRotation | RigidbodyConstraints2D.FreezePosition;
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, body.Constraints);

        w.Tap("Ball"); // misses this body
        Assert.Equal(frozen, body.Constraints);

        var start = body.Position;
        var p = w.ScreenOf("Frozen");
        w.Pointer.Press(p);
        // The position lock must be gone before the pointer moves, or the body could not follow it
        // down.
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, body.Constraints);
        w.Pointer.MoveTo(p + new Vec2(0, -1) * Unit);
        w.Seconds(0.5f);
        Assert.True(body.Position.Y < start.Y - 0.5f);

        w.Pointer.Release();
        Assert.Equal(frozen, body.Constraints);
        Assert.Equal(Vec2.Zero, body.Velocity);
    }

    [Fact]
    public void TheDragEventMover_SteersByVelocity_AndStopsAtEndDrag()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("Ver2");
        var start = body.Position;
        var p = w.ScreenOf("Ver2");

        w.Pointer.Press(p);
        // Ten small moves send a run of drag events and take the pointer 2 units in all, so the
        // velocity can be read while the drag is still going on.
        for (var i = 1; i <= 10; i++) w.Pointer.MoveTo(p + new Vec2(0.2f * i, 0) * Unit);
        Assert.True(body.Velocity.X > 0);
        w.Pointer.Release();

        Assert.Equal(Vec2.Zero, body.Velocity);
        // Only a rough range, because the steered body may trail or pass the pointer's 2 units by
        // the time of release.
        Assert.InRange(body.Position.X, start.X + 0.5f, start.X + 2.5f);
        // Further frames show that the stop lasts and no steering goes on after the drag.
        w.Frames(10);
        Assert.Equal(Vec2.Zero, body.Velocity);
    }

    [Fact]
    public void ThePositionMover_FollowsAtMostItsSpeed_AndLandsOnTheReleasePointAtOnce()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("ByPos");
        var start = body.Position;
        var p = w.ScreenOf("ByPos");
        const float step = 10f / 60f; // default speed times one frame

        w.Pointer.Press(p);
        w.Pointer.MoveTo(p + new Vec2(0.3f, 0) * Unit); // the drag begins here: the grab offset is 0.3
        Assert.Equal(start.X, body.Position.X, 3);
        w.Pointer.MoveTo(p + new Vec2(3, 0) * Unit);
        // The target is 2.7 units away, but the single frame run by MoveTo allows one step of 10 /
        // 60, about 0.167.
        Assert.Equal(start.X + step, body.Position.X, 3);
        w.Frames(6);
        // One step from MoveTo and six from Frames make 7 × 10 / 60, about 1.17 units, still short
        // of the target.
        Assert.Equal(start.X + 7 * step, body.Position.X, 3);

        w.Pointer.Release();
        // 3 - 0.3 = 2.7: the release covers the remaining 1.5 units or so at once, ignoring the
        // speed limit.
        Assert.Equal(start.X + 2.7f, body.Position.X, 3);
        Assert.Equal(start.Y, body.Position.Y, 3);
    }

    [Fact]
    public void ThePositionMover_MayMoveAnotherObjectsBody()
    {
        using var w = new BlockWorld("DD_Physics");
        var puppet = w.Get<Rigidbody2D>("Puppet");
        var handle = w.Find("Handle").Transform;
        var puppetStart = puppet.Position;
        var handleStart = handle.Position;
        var p = w.ScreenOf("Handle");

        w.Pointer.Press(p);
        w.Pointer.MoveTo(p + new Vec2(0.3f, 0) * Unit);
        w.Pointer.MoveTo(p + new Vec2(1, 0) * Unit);
        w.Pointer.Release();

        Assert.Equal(puppetStart.X + 0.7f, puppet.Position.X, 3); // the pointer's travel since the drag began
        // The handle only takes the pointer's input; its own transform must not change at all.
        Assert.Equal(handleStart, handle.Position);
    }
}
