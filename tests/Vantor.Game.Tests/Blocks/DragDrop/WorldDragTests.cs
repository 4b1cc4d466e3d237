using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.DragDrop;

public class WorldDragTests
{
    private const float Unit = 100f; // screen pixels per world unit at the reference display

    [Fact]
    public void ACrateSitsOnTheIgnoredLayerWhileDragged_SoItsTargetGetsTheDrop()
    {
        using var w = new BlockWorld("DD_World");
        var probe = w.Get<Probe>("Probe");
        var crate = w.Find("Crate");
        var from = w.ScreenOf("Crate");
        var to = w.ScreenOf("Target2D");

        w.Pointer.Press(from);
        w.Pointer.MoveTo(Vec2.Lerp(from, to, 0.5f));
        Assert.Equal(EventSystem.IgnoreRaycastLayer, crate.Layer);
        w.Pointer.MoveTo(to);
        w.Pointer.Release();

        Assert.Equal(0, crate.Layer);
        Assert.Equal(["begin", "success", "end"], probe.Calls);
        Assert.Equal(new Vec3(3, 4, 0), crate.Transform.Position);
        Assert.Equal(45f, crate.Transform.AngleZ, 3);
    }

    [Fact]
    public void AnotherObjectOnTheWorldTarget_FailsAndStaysWhereItWasDropped()
    {
        using var w = new BlockWorld("DD_World");
        var probe = w.Get<Probe>("Probe");
        var target = w.Get<DropObject2D>("Target2D");
        target.DropAny.Subscribe(o => probe.Mark("DropAny " + o.Name));
        var rock = w.Find("Rock").Transform;

        w.Drag("Rock", "Target2D");

        Assert.Equal(["fail", "DropAny Rock"], probe.Calls);
        Assert.Equal(0f, rock.AngleZ, 3);
        // Not snapped: it lies where the pointer left it, less the first step of the ten-step drag,
        // which went into the grab offset when the drag began.
        Assert.Equal(3f - 0.6f, rock.Position.X, 3);
        Assert.Equal(4f - 0.8f, rock.Position.Y, 3);
    }

    [Fact]
    public void AOneWaySlider_FollowsOnlyAllowedMotion_AndNeverCatchesUpDiscardedMotion()
    {
        using var w = new BlockWorld("DD_World");
        var t = w.Find("Slider2D").Transform;
        var start = t.Position;
        var p = w.ScreenOf("Slider2D");

        w.Pointer.Press(p);
        w.Pointer.MoveTo(p + new Vec2(0.5f, 0) * Unit);   // begins the drag: the offset takes this up
        w.Pointer.MoveTo(p + new Vec2(-1.5f, 1) * Unit);  // leftwards and up: discarded
        w.Pointer.MoveTo(p + new Vec2(-0.5f, 2) * Unit);  // one unit right again: followed at once
        w.Pointer.Release();

        Assert.Equal(start.X + 1, t.Position.X, 3);
        Assert.Equal(start.Y, t.Position.Y, 3);
    }

    [Fact]
    public void AClickThatEndsADragOfTheSameObject_RaisesNoClick_AndNoDrop()
    {
        using var w = new BlockWorld("DD_World");
        var probe = w.Get<Probe>("Probe");
        var button = w.Find("Button2D");

        w.Tap("Button2D");
        Assert.Equal(["click"], probe.Calls);

        var start = button.Transform.Position;
        var p = w.ScreenOf("Button2D");
        w.Pointer.Drag(p, p + new Vec2(0, -1) * Unit, 4); // released over the object itself
        Assert.Equal(["click"], probe.Calls);
        Assert.Equal(start.Y - 0.75f, button.Transform.Position.Y, 3); // the first quarter became the grab offset
        Assert.Equal(0, button.Layer); // no ignore layer set: it stays on its own

        w.Tap("Button2D");
        Assert.Equal(["click", "click"], probe.Calls);
    }
}
