/*
 * Checks the darts block: throwing darts at a board, enlarging the board with a pinch, and the
 * limits on that scaling. Throw and Pinch produce the pointer input, Shown counts which of the
 * named objects are active, and the Probe records the events. The boards differ in their limits:
 * the main one has a maximum, the free one does not, one has a limit per axis, and one can be
 * scaled with a single finger.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Mechanics;

public class DartsTests
{
    private static void Throw(BlockWorld w, string dart)
    {
        var p = w.ScreenOf(dart);
        w.Pointer.Drag(p, p + new Vec2(0, 400), 4);
    }

    /// <summary>
    /// Only the two distances decide the scale, which should end at the start scale times to /
    /// from. The twelve frames just spread the gesture out.
    /// </summary>
    private static void Pinch(BlockWorld w, string target, float from, float to) =>
        new SolutionPlayer(w.Runtime).Play(new SolutionStep { Kind = SolutionStepKind.Pinch, Target = target, FromDistance = from, ToDistance = to, Frames = 12 });

    private static int Shown(BlockWorld w, params string[] names) => names.Count(n => w.Find(n).ActiveSelf);

    [Fact]
    public void ThreeThrowsAtASmallBoard_Miss_ThenTheDartsComeBack_AndAfterAPinchOneSticks()
    {
        using var w = new BlockWorld("MA_Darts");
        var probe = w.Get<Probe>("Probe");
        foreach (var d in new[] { "Dart 1", "Dart 2", "Dart 3" }) Throw(w, d);
        // The W objects are the marks for misses and the R objects those for hits, as the counts
        // in this test show.
        Assert.Equal(3, Shown(w, "W1", "W2", "W3"));
        Assert.Equal(["prefail"], probe.Calls);

        // The failure comes in two stages: "prefail" with the last miss, then "fail" about a
        // second later, when the marks are cleared and the darts return.
        w.Seconds(1.1f);
        Assert.Equal(["prefail", "fail"], probe.Calls);
        Assert.Equal(0, Shown(w, "W1", "W2", "W3", "R1", "R2"));
        Assert.Equal(3, Shown(w, "Dart 1", "Dart 2", "Dart 3"));

        probe.Clear();
        // 330 / 200 is 1.65, which makes the board large enough for the same throw to hit.
        Pinch(w, "Board", 200, 330);
        Assert.InRange(w.Find("Board").Transform.LocalScale.X, 1.6f, 1.7f);
        Throw(w, "Dart 1");
        Assert.Equal(1, Shown(w, "R1", "R2"));
        Throw(w, "Dart 2");
        Throw(w, "Dart 3");
        Assert.Equal(2, Shown(w, "R1", "R2"));   // the third dart finds no free place on the board
        Assert.Equal(["end", "end", "success"], probe.Calls.Where(c => c != "limit"));
    }

    /// <summary>
    /// The maximum is 2, so 1.96 lies 0.04 below it and counts as reached, while 1.94 lies 0.06
    /// below and does not. "end" is raised on release either way and comes before "limit".
    /// </summary>
    [Theory]
    [InlineData(1.96f, true)]
    [InlineData(1.94f, false)]
    public void ReleasingNearTheMaximum_RaisesTheLimitEvent_OnlyWithinTheThreshold(float scale, bool reached)
    {
        using var w = new BlockWorld("MA_Darts");
        w.Find("Board").Transform.LocalScale = new Vec3(scale, scale, 1);
        var p = w.ScreenOf("Board");
        w.Pointer.Drag(p, p + new Vec2(60, 0), 4);   // one finger: nothing measured, the scale stays
        Assert.Equal(scale, w.Find("Board").Transform.LocalScale.X);
        Assert.Equal(reached ? ["end", "limit"] : ["end"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void ScaleEditor_SetsTheMaximum_AndReportsTheLimit()
    {
        using var w = new BlockWorld("MA_Darts");
        w.Get<Levels.Darts.UIObjectScaling>("Board").ScaleEditor();
        Assert.Equal(2f, w.Find("Board").Transform.LocalScale.X);
        Assert.Equal(["limit"], w.Get<Probe>("Probe").Calls);
    }

    [Theory]
    [InlineData(200, 600, 3f)]   // in proportion to the finger distance, not its square
    [InlineData(400, 200, 1f)]   // half the distance is half the scale, held at 1 without limits
    [InlineData(200, 300, 1.5f)]
    [InlineData(200, 330, 1.65f)]
    public void APinch_ScalesInProportionToTheFingerDistance(float from, float to, float expected)
    {
        // The free board starts at scale 1, so the expected value is the plain ratio of the
        // distances, with 1 as its lower bound.
        using var w = new BlockWorld("MA_Darts");
        Pinch(w, "Free Board", from, to);
        Assert.Equal(expected, w.Find("Free Board").Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ThePerAxisScaler_ClampsEachAxisToItsOwnLimit_AndNeedsEveryAxisAtItsMaximum()
    {
        using var w = new BlockWorld("MA_Darts");
        // A fourfold pinch overshoots the limits, so the axes stop at 1.5, 3 and 1. The event may
        // repeat during the gesture, hence Distinct.
        Pinch(w, "Axis Board", 100, 400);
        Assert.Equal(new Vec3(1.5f, 3, 1), w.Find("Axis Board").Transform.LocalScale);
        Assert.Equal(["axis limit"], w.Get<Probe>("Probe").Calls.Distinct());

        w.Get<Probe>("Probe").Clear();
        Pinch(w, "Axis Board", 180, 135);   // three quarters: x and y leave their maximum, z stays at it
        var s = w.Find("Axis Board").Transform.LocalScale;
        // The new pinch starts from the current scale, not from 1: 1.5 × 0.75 is 1.125 and 3 ×
        // 0.75 is 2.25.
        Assert.Equal(1.125f, s.X, 3);
        Assert.Equal(2.25f, s.Y, 3);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void OneFinger_NeverMakesTheScaleInfiniteOrNaN()
    {
        using var w = new BlockWorld("MA_Darts");
        var free = w.Find("Free Board");
        var p = w.ScreenOf("Free Board");
        // One finger gives no second point to measure against, so even a drag that ends where it
        // began has to leave the scale at exactly one.
        w.Pointer.DragAlong(p, p + new Vec2(40, 0), p + new Vec2(200, 0), p);
        Assert.Equal(Vec3.One, free.Transform.LocalScale);

        // The one-finger board measures from its centre: a press on the centre measures nothing, so
        // the first distance taken in the drag is the reference.
        var one = w.Find("One Finger Board");
        var c = w.ScreenOf("One Finger Board");
        // The first distance away from the centre is 20 and the last is 40, giving 40 / 20 = 2.
        // Taking the press itself as reference would divide by zero.
        w.Pointer.DragAlong(c, c, c + new Vec2(20, 0), c + new Vec2(40, 0), c + new Vec2(40, 0));
        Assert.Equal(new Vec3(2, 2, 2), one.Transform.LocalScale);

        // Set back to one so that the second gesture is measured alone. This time the press is
        // already 20 from the centre and serves as the reference.
        one.Transform.LocalScale = Vec3.One;
        w.Pointer.DragAlong(c + new Vec2(20, 0), c + new Vec2(30, 0), c + new Vec2(40, 0), c + new Vec2(40, 0));
        Assert.Equal(40f / 20f, one.Transform.LocalScale.X, 2);
    }
}
