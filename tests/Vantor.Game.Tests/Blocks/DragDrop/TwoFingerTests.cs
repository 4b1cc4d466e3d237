using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Blocks.DragDrop;

/// <summary>Two fingers on one dragged object: the drag follows the finger that began it.</summary>
public class TwoFingerTests
{
    /// <summary>Both fingers press the object in one frame; the first begins the drag 50 px to the right.</summary>
    private static (SimulatedPointer First, SimulatedPointer Second, Vec2 Press) PressWithTwo(BlockWorld w, string name)
    {
        var first = w.Pointer;
        var second = new SimulatedPointer(w.Runtime, id: 1);
        var p = w.ScreenOf(name);
        first.Press(p, step: false);
        second.Press(p + new Vec2(0, 4), step: false);
        first.Step();
        first.MoveTo(p + new Vec2(50, 0));
        return (first, second, p);
    }

    [Theory]
    [InlineData("DD_UiTargets", "Stone", 50f)]   // UI mover, by the pointer's deltas
    [InlineData("DD_World", "Crate", 0f)]        // world mover, grabbed where the drag began
    [InlineData("DD_Physics", "ByPos", 0f)]      // body by position, grabbed where the drag began
    public void TheSecondFingersMoves_AreIgnored_UntilTheFirstLifts(string scene, string name, float grabbedAt)
    {
        using var w = new BlockWorld(scene);
        var moved = w.Find(name);
        var (first, second, p) = PressWithTwo(w, name);
        float X() => w.Pointer.ScreenPointOf(moved).X;

        for (var i = 1; i <= 5; i++) second.MoveTo(p + new Vec2(-100 * i, 4));
        w.Seconds(0.3f);
        Assert.Equal(p.X + grabbedAt, X(), 1f);

        second.Release(); // its end changes nothing: the first still drags
        first.MoveTo(p + new Vec2(150, 0));
        w.Seconds(0.3f);
        first.Release();
        Assert.Equal(p.X + 100 + grabbedAt, X(), 1f);
    }

    [Fact]
    public void TheVelocityMover_SteersOnlyByTheFirstFinger()
    {
        using var w = new BlockWorld("DD_Physics");
        var body = w.Get<Rigidbody2D>("Ver2");
        var (first, second, p) = PressWithTwo(w, "Ver2");
        Assert.True(body.Velocity.X > 0);

        for (var i = 1; i <= 3; i++) second.MoveTo(p + new Vec2(-100 * i, 4));
        Assert.True(body.Velocity.X > 0);
        second.Release();
        Assert.True(body.Velocity.X > 0);

        first.Release();
        Assert.Equal(Vec2.Zero, body.Velocity);
    }

    [Fact]
    public void ASecondFingerLiftedOverTheTarget_DropsNothing_AndTheFirstFingersDropIsJudgedOnce()
    {
        using var w = new BlockWorld("DD_UiTargets");
        var probe = w.Get<Probe>("Probe");
        var to = w.ScreenOf("Target");
        var (first, second, _) = PressWithTwo(w, "Key");

        second.MoveTo(to);
        second.Release();
        Assert.Equal(["begin"], probe.Calls);
        Assert.False(w.Get<DragAndDropLevel>("Level").IsPassed);

        first.MoveTo(to);
        first.Release();
        Assert.Equal(["begin", "success", "end", "judged success"], probe.Calls);
        Assert.True(w.Get<DragAndDropLevel>("Level").IsPassed);
    }
}
