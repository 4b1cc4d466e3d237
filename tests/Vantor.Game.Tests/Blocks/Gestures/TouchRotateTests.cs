using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Blocks.Gestures;

public class TouchRotateTests
{
    private static Vec2 At(Vec2 centre, float radius, float degrees) =>
        centre + new Vec2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;

    /// <summary>
    /// Two fingers on an object: the first (pointer 0) and the second (pointer 1) go down, turn about
    /// the object's centre in twelve frames, and lift together.
    /// </summary>
    private static void Twist(BlockWorld w, string objectName, string how, float degrees)
    {
        var c = w.ScreenOf(objectName);
        const int frames = 12;
        var path = new List<(Vec2 First, Vec2 Second)>();
        for (var i = 0; i <= frames; i++)
        {
            var a = degrees * i / frames;
            path.Add(how switch
            {
                // both fingers turn, opposite each other
                "both" => (At(c, 150, a), At(c, 150, 180 + a)),
                // the first finger rests at the centre, the second circles it
                "second" => (c, At(c, 200, 90 + a)),
                // the desktop's Ctrl + drag: the mouse circles the press point, the second finger mirrors it
                _ => (At(c, 150, a), 2 * c - At(c, 150, a)),
            });
        }
        // With the mouse both fingers start on the press point; the mouse first moves out, then circles.
        if (how == "mirrored") path.Insert(0, (c, c));

        var second = new SimulatedPointer(w.Runtime, id: 1);
        second.Press(path[0].Second, step: false);
        w.Pointer.Press(path[0].First);
        foreach (var (f, s) in path.Skip(1))
        {
            second.MoveTo(s, step: false);
            w.Pointer.MoveTo(f);
        }
        second.Release(step: false);
        w.Pointer.Release();
    }

    public static TheoryData<string, float, float> Twists() => new()
    {
        { "both", 90, 90 },        // both fingers turning: the whole twist, not half of it
        { "both", -45, 315 },
        { "second", 60, 60 },
        { "mirrored", 120, 120 },
        { "mirrored", -150, 210 },
    };

    [Theory]
    [MemberData(nameof(Twists))]
    public void TwoFingers_TurnTheElementAsTheyTwist(string how, float degrees, float angle)
    {
        using var w = new BlockWorld("GE_Touch");
        var centre = w.Find("Loose Card").Rect!.WorldRect.Center;
        Twist(w, "Loose Card", how, degrees);
        var card = w.Find("Loose Card").Rect!;
        Assert.Equal(angle, card.LocalAngleZ, 0.05f);
        Assert.True(Vec2.Distance(centre, card.WorldRect.Center) < 0.01f, "the card turned about another point than its centre");
    }

    [Fact]
    public void OneFinger_NeverTurnsIt()
    {
        using var w = new BlockWorld("GE_Touch");
        var c = w.ScreenOf("Loose Card");
        w.Pointer.DragAlong([.. Enumerable.Range(0, 13).Select(i => At(c, 200, 30 * i))]);
        Assert.Equal(0, w.Find("Loose Card").Transform.LocalAngleZ);
    }

    public static TheoryData<float, float, string[]> Snaps() => new()
    {
        // twist, angle half a second after the release, probe calls
        { 15, 0, ["snapped"] },
        { -10, 0, ["snapped"] },    // the short way back
        { 19, 0, ["snapped"] },
        { 30, 30, [] },             // beyond 20 degrees nothing snaps
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void ReleasingNearTheMagnetAngle_SnapsThereInAQuarterSecond(float twist, float final, string[] calls)
    {
        using var w = new BlockWorld("GE_Touch");
        var card = w.Find("Card").Transform;
        Twist(w, "Card", "both", twist);
        w.Frames(6);   // a tenth of a second: on the way
        if (calls.Length > 0) Assert.InRange(MathF.Abs(MathF.IEEERemainder(card.LocalAngleZ, 360)), 0.5f, MathF.Abs(twist) - 0.5f);
        w.Seconds(0.2f);
        Assert.Equal(final, card.LocalAngleZ, 0.01f);
        Assert.Equal(calls, w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void WithoutTheMagnet_ReleasingLeavesItWhereItIs()
    {
        using var w = new BlockWorld("GE_Touch");
        Twist(w, "Loose Card", "both", 15);
        w.Seconds(0.5f);
        Assert.Equal(15, w.Find("Loose Card").Transform.LocalAngleZ, 0.05f);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void AFingerGoingDown_StopsARunningSnap_AndLiftingItSnapsAgain()
    {
        using var w = new BlockWorld("GE_Touch");
        var card = w.Find("Card").Transform;
        Twist(w, "Card", "both", 15);
        w.Frames(5);
        w.Pointer.Press(w.ScreenOf("Card"));
        var held = card.LocalAngleZ;
        Assert.InRange(held, 1, 14);
        w.Seconds(0.5f);
        Assert.Equal(held, card.LocalAngleZ);
        Assert.Empty(w.Get<Probe>("Probe").Calls);

        w.Pointer.Release();
        w.Seconds(0.5f);
        Assert.Equal(0, card.LocalAngleZ, 0.01f);
        Assert.Equal(["snapped"], w.Get<Probe>("Probe").Calls);
    }
}
