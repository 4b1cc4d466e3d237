/*
 * Plays physics blocks against the "PhysicsBlocks" world: a push button, a freezer, a resetter and
 * a trigger area. Each test builds its own world, takes the body and the block acting on it, calls
 * the block or moves a pointer, then steps frames and reads the body. Velocities are read right
 * after pointer calls, with no frame between, so the blocks must react at once. Positions need
 * stepped time.
 */
using Vantor.Engine;
using Vantor.Engine.Physics;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Sensors;

public class PhysicsBlockTests
{
    [Fact]
    public void TheHoldButton_PushesWhileHeld_StopsTheBodyWhenTheFingerSlidesOff_AndPushesAgainOnTheNextPress()
    {
        using var w = new BlockWorld("PhysicsBlocks");
        var cart = w.Get<Rigidbody2D>("Cart");
        var button = w.Get<ButtonMovePhysics2DObject>("Push");
        var start = cart.Position;

        w.Pointer.Press(w.ScreenOf("Push"));
        Assert.True(button.IsPointerPressed);
        Assert.Equal(new Vec2(2, 0), cart.Velocity);
        // At 2 units a second the cart covers 2 units; the range leaves 0.1 either way.
        w.Seconds(1);
        Assert.InRange(cart.Position.X - start.X, 1.9f, 2.1f);

        // The pointer is still down here, so leaving the button must itself stop the cart, without
        // a release.
        w.Pointer.MoveTo(w.ScreenOf("Beside"));
        Assert.False(button.IsPointerPressed);
        Assert.Equal(Vec2.Zero, cart.Velocity);
        var stopped = cart.Position;
        w.Seconds(0.5f);
        Assert.Equal(stopped, cart.Position);

        w.Pointer.MoveTo(w.ScreenOf("Push")); // back over the button without a new press: still stopped
        w.Frames(5);
        Assert.Equal(stopped, cart.Position);

        // Releasing first makes the next call a new press, the only thing that starts the push
        // again.
        w.Pointer.Release();
        w.Pointer.Press(w.ScreenOf("Push"));
        w.Seconds(0.5f);
        Assert.True(cart.Position.X > stopped.X + 0.9f);
        w.Pointer.Release();
        Assert.Equal(Vec2.Zero, cart.Velocity);
    }

    [Fact]
    public void AnotherPointerLeavingTheButton_DoesNotStopThePush()
    {
        using var w = new BlockWorld("PhysicsBlocks");
        var cart = w.Get<Rigidbody2D>("Cart");
        var mouse = new SimulatedPointer(w.Runtime, id: 1);
        var finger = new SimulatedPointer(w.Runtime, id: 2);

        // The mouse has to be over the button first, or moving it to "Beside" would not be a leave
        // at all.
        mouse.Hover(w.ScreenOf("Push"));
        finger.Press(w.ScreenOf("Push"));
        mouse.Hover(w.ScreenOf("Beside"));
        w.Frames(3);

        Assert.True(w.Get<ButtonMovePhysics2DObject>("Push").IsPointerPressed);
        Assert.Equal(new Vec2(2, 0), cart.Velocity);
        finger.Release();
        Assert.Equal(Vec2.Zero, cart.Velocity);
    }

    [Fact]
    public void AFrozenBody_HoldsStillUnderGravity_AndFallsOnceUnfrozen()
    {
        using var w = new BlockWorld("PhysicsBlocks");
        var crate = w.Get<Rigidbody2D>("Crate");
        var freeze = w.Get<FreezePhysics2DObject>("Crate");

        freeze.FreezeAll();
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, crate.Constraints);
        // Taken after the freeze, so half a second of gravity has to leave the height unchanged to
        // three decimals.
        var held = crate.Position;
        w.Seconds(0.5f);
        Assert.Equal(held.Y, crate.Position.Y, 3);

        freeze.UnFreezeAll();
        Assert.Equal(RigidbodyConstraints2D.None, crate.Constraints);
        w.Seconds(0.5f);
        Assert.True(crate.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void ResetPositions_PutsARolledBallBackStill_WithoutItsSpin()
    {
        using var w = new BlockWorld("PhysicsBlocks");
        var ball = w.Get<Rigidbody2D>("Ball");
        var reset = w.Get<ResetPhysics2DObjects>("Resetter");
        var start = ball.Position;

        // The ball must first have moved and spun, or the checks after the reset would pass
        // without it doing anything.
        w.Seconds(2);
        Assert.True(ball.Position.X > start.X + 2, "the ball did not roll down the slope");
        Assert.True(MathF.Abs(ball.AngularVelocity) > 90, "the ball does not spin");

        reset.ResetPositions();
        Assert.Equal(start.X, ball.Position.X, 4);
        Assert.Equal(start.Y, ball.Position.Y, 4);
        Assert.Equal(10f, ball.Rotation, 2);
        Assert.Equal(Vec2.Zero, ball.Velocity);
        Assert.Equal(0f, ball.AngularVelocity);

        // Put back still: it starts again from rest, so after a frame it has barely moved or turned.
        w.Frames(1);
        // Zero decimals means rounding to a whole number: 10.4 passes, 10.6 does not. Leftover
        // spin would turn the ball further in that frame.
        Assert.Equal(10f, ball.Rotation, 0);
        Assert.InRange(Vec2.Distance(start, ball.Position), 0, 0.05f);
    }

    [Fact]
    public void TheTriggerArea_ReactsToItsLayerOnly_GoingInAndComingOut()
    {
        // Capture starts before the world is built, so messages from its creation are caught too.
        using var log = Log.Capture();
        using var w = new BlockWorld("PhysicsBlocks");

        w.Seconds(2); // both drops fall through the band

        // Two drops fall but one pair of calls arrives, so the other drop went through unnoticed.
        Assert.Equal(["enter", "exit"], w.Get<Probe>("Probe").Calls);
        var lines = log.Lines.Select(l => l.Message).Where(m => m.Contains("[Physics2DTriggerObject]")).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("Triggered by Drop 8", lines[0]);
        Assert.EndsWith("Trigger exit by Drop 8", lines[1]);
    }
}
