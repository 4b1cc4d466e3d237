/*
 * Checks turning an object by dragging or tapping it, and recognising when it has reached a goal
 * angle. The turn grows with the square of each drag event's delta, so the tests control how many
 * events a gesture makes as well as its length. DeltaFor works back from a wanted angle to a
 * delta, and OneDragEvent delivers it in one move. The tests then let frames or seconds pass, so
 * that finishing turns and tap routines can run before angles are read.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class DragRotationTests
{
    /// <summary>One drag event with the given delta (the press is on the object's centre).</summary>
    private static void OneDragEvent(BlockWorld w, string objectName, Vec2 delta)
    {
        // One MoveTo gives one event, and splitting it would change the result: 20 px at once
        // turns 0.05 × 400 = 20 degrees, but two moves of 10 px turn 5 degrees each, 10 in all.
        var p = w.ScreenOf(objectName);
        w.Pointer.Press(p);
        w.Pointer.MoveTo(p + delta);
        w.Pointer.Release();
    }

    /// <summary>The pointer's delta for a default turn (0.05 degrees per squared pixel) of the given degrees.</summary>
    private static float DeltaFor(float degrees) => MathF.Sqrt(degrees / 0.05f);

    /// <summary>
    /// The dot product is the cosine of half the angle, hence the factor 2. Abs treats q and -q as
    /// the same rotation, and Min keeps rounding just above 1 from making Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quat a, Quat b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quat.Dot(a, b)))) * 180f / MathF.PI;

    private static Quat AboutZ(float degrees) => Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathF.PI / 180f);

    public static TheoryData<string, float, float, float> Senses() => new()
    {
        // object, delta, z angle after it; 0.05 × |delta|² degrees
        { "Dial", 20, 0, 20 },
        { "Dial", -20, 0, 20 },       // sideways either way: counter-clockwise
        { "Dial", 0, 20, 20 },
        { "Dial", 0, -20, 340 },      // down: clockwise
        { "Dial", 20, -0.5f, 339.9875f },
        { "Turtle", 20, 0, 20 },      // and the release over it is no tap
        { "Turtle", -20, 0, 20 },
        { "Turtle", 0, -20, 340 },
    };

    [Theory]
    [MemberData(nameof(Senses))]
    public void ADragEvent_TurnsBySpeedSquared_CounterClockwiseUnlessThePointerMovedDown(string objectName, float dx, float dy, float angle)
    {
        using var w = new BlockWorld("GE_Rotate");
        OneDragEvent(w, objectName, new Vec2(dx, dy));
        // A tap turns the turtle over ten frames, so waiting 20 would reveal a release wrongly
        // taken for a tap.
        w.Frames(20);
        Assert.Equal(angle, w.Find(objectName).Transform.LocalAngleZ, 0.01f);
    }

    [Fact]
    public void AnInvertedHandle_TurnsItsOtherObject_TheOtherWay()
    {
        using var w = new BlockWorld("GE_Rotate");
        OneDragEvent(w, "Handle", new Vec2(20, 0));
        Assert.Equal(340, w.Find("Wheel").Transform.LocalAngleZ, 0.01f);
        Assert.Equal(0, w.Find("Handle").Transform.LocalAngleZ, 0.01f);
    }

    public static TheoryData<float, bool, float> EndChecks() => new()
    {
        // net turn, reached, angle after the finishing turn
        { 165, false, 165 },
        { 172, true, 180 },
        { 188, true, 180 },   // back, clockwise
        { 195, false, 195 },
    };

    [Theory]
    [MemberData(nameof(EndChecks))]
    public void TheDefaultDial_IsReachedWithinTenDegreesOfUpsideDown_AndFinishesExactlyThere(float turn, bool reached, float final)
    {
        using var w = new BlockWorld("GE_Rotate");
        OneDragEvent(w, "Dial", new Vec2(DeltaFor(turn), 0));
        // The goal is reported on release, before the finishing turn has run. That turn has 8
        // degrees to cover at 10 a second, so the 2 s below are ample.
        Assert.Equal(reached ? ["reached"] : [], w.Get<Probe>("Probe").Calls);
        w.Seconds(2);
        var rotation = w.Find("Dial").Transform.LocalRotation;
        Assert.True(AngleBetween(rotation, AboutZ(final)) < 0.01f, $"at {w.Find("Dial").Transform.LocalAngleZ}, not {final}");
    }

    [Fact]
    public void TheFinishingTurn_GoesAtItsSpeed()
    {
        using var w = new BlockWorld("GE_Rotate");
        OneDragEvent(w, "Dial", new Vec2(DeltaFor(172), 0));
        w.Seconds(0.4f);   // 10 degrees a second: about 176 by now
        Assert.InRange(w.Find("Dial").Transform.LocalAngleZ, 175, 177.5f);
        // One second in all would cover 10 degrees and end at 182, so reading 180 shows that the
        // turn stops at the goal.
        w.Seconds(0.6f);
        Assert.Equal(180, w.Find("Dial").Transform.LocalAngleZ, 0.01f);
    }

    [Theory]
    [InlineData(85)]
    [InlineData(95)]
    public void AQuarterTurnGoal_FinishesOnTheQuarter_FromEitherSide(float turn)
    {
        using var w = new BlockWorld("GE_Rotate");
        OneDragEvent(w, "Quarter", new Vec2(DeltaFor(turn), 0));
        Assert.Equal(["quarter"], w.Get<Probe>("Probe").Calls);
        w.Seconds(2);
        Assert.Equal(90, w.Find("Quarter").Transform.LocalAngleZ, 0.01f);
    }

    [Fact]
    public void CheckingOnceDuringTheDrag_StopsTheTurnAtTheGoal_ForGood()
    {
        using var w = new BlockWorld("GE_Rotate");
        var p = w.ScreenOf("Dial Once");
        // Twelve drag events of 20 px, 20 degrees each: the ninth reaches 180.
        w.Pointer.DragAlong([.. Enumerable.Range(0, 13).Select(i => p + new Vec2(20 * i, 0))]);
        Assert.Equal(["reached once"], w.Get<Probe>("Probe").Calls);
        Assert.Equal(180, w.Find("Dial Once").Transform.LocalAngleZ, 0.01f);

        // Five more events of 40 px would turn 80 degrees each, 400 in all, and leave the dial at
        // 220 if it still responded.
        w.Pointer.Drag(p, p + new Vec2(200, 0), 5);
        w.Seconds(1);
        Assert.Equal(["reached once"], w.Get<Probe>("Probe").Calls);
        Assert.Equal(180, w.Find("Dial Once").Transform.LocalAngleZ, 0.01f);
    }

    [Fact]
    public void ATap_TurnsTheTurtleALittleOverTenFrames_AndANewTapReplacesARunningOne()
    {
        using var w = new BlockWorld("GE_Rotate");
        var turtle = w.Find("Turtle").Transform;
        w.Tap("Turtle");
        w.Frames(15);
        Assert.Equal(2.75f, turtle.LocalAngleZ, 0.001f);   // 0.05 × (1 + 2 + … + 10)

        w.Tap("Turtle");
        w.Frames(2);
        w.Tap("Turtle");
        w.Frames(15);
        // The first tap gives 2.75, the interrupted one a part of its turn and the last a full
        // 2.75. The lower bound rules out the interrupted tap adding nothing, the upper bound its
        // running to the end beside the new one.
        Assert.InRange(turtle.LocalAngleZ, 2.75f + 2.75f + 0.1f, 2.75f + 2 * 2.75f - 0.1f);
    }

    [Fact]
    public void ATapWithNoMagnitude_TurnsNothing_AndLeavesNoRoutineRunning()
    {
        using var w = new BlockWorld("GE_Rotate");
        w.Frames(1);
        // Counted after one frame, so routines the scene has already started belong to the
        // baseline.
        var routines = w.Runtime.Routines.Count;
        w.Tap("Still Turtle");
        w.Frames(2);
        Assert.Equal(routines, w.Runtime.Routines.Count);
        Assert.Equal(0, w.Find("Still Turtle").Transform.LocalAngleZ);
    }
}
