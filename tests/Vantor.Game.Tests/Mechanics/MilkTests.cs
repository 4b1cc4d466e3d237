/*
 * Tests a pouring puzzle in the MB_Milk scene, where tilting the device pours milk from a jug into
 * the left or right glass. The probe hears success when both glasses hold a fair share and fail
 * when one gets too much; either verdict stops the pouring.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Milk;

namespace Vantor.Game.Tests.Mechanics;

public class MilkTests
{
    private static readonly Vec3 Left = new(-0.7f, -0.2f, -0.7f);
    private static readonly Vec3 Right = new(0.7f, -0.2f, -0.7f);

    /// <summary>
    /// Ends with the device flat, which chooses no glass, and runs one more frame so that the jug
    /// reads it. Nothing is poured between two calls.
    /// </summary>
    private static void Tilt(BlockWorld w, Vec3 g, float seconds)
    {
        w.Runtime.Input.SetAcceleration(g);
        w.Seconds(seconds);
        w.Runtime.Input.SetAcceleration(new Vec3(0, 0, -1));
        w.Frames(1);
    }

    /// <summary>
    /// A glass is chosen only by a strong sideways part: 0.9 against 0.3 is enough, 0.3 against 0.9
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, -0.3f, KittiesMilk.Direction.Left)]
    [InlineData(0.9f, -0.3f, KittiesMilk.Direction.Right)]
    [InlineData(0.3f, -0.9f, KittiesMilk.Direction.None)]   // upright, a little to the side
    [InlineData(0f, 0f, KittiesMilk.Direction.None)]        // flat on the table: no sideways part at all
    public void TheTilt_ChoosesTheGlass(float x, float y, KittiesMilk.Direction expected)
    {
        using var w = new BlockWorld("MB_Milk");
        Assert.Equal(expected, w.Get<KittiesMilk>("Jug").DirectionOf(new Vec2(x, y)));
    }

    [Fact]
    public void AThirdEach_IsAFairShare_AndStopsThePouring()
    {
        using var w = new BlockWorld("MB_Milk");
        var probe = w.Get<Probe>("Probe");
        var jug = w.Get<KittiesMilk>("Jug");
        Tilt(w, Left, 3.2f);
        Assert.InRange(w.Get<MilkGlass>("Left Glass").CurrentAmount, 0.31f, 0.33f);
        // Milk is only moved, never lost: about 0.32 in the glass leaves about 0.68 in the jug.
        Assert.Equal(1f, jug.CurrentFill + w.Get<MilkGlass>("Left Glass").CurrentAmount, 3);
        Tilt(w, Right, 4f);
        Assert.Equal(["success"], probe.Calls);
        var right = w.Get<MilkGlass>("Right Glass").CurrentAmount;
        Tilt(w, Right, 1f);
        Assert.Equal(right, w.Get<MilkGlass>("Right Glass").CurrentAmount);
    }

    [Fact]
    public void AnOverfullGlass_Fails_AndRestartFillsTheJugAgain()
    {
        using var w = new BlockWorld("MB_Milk");
        var probe = w.Get<Probe>("Probe");
        var jug = w.Get<KittiesMilk>("Jug");
        // The jug pours about a tenth of itself a second, so five seconds would give 0.5. The
        // amount stays near 0.37 because the failure ends the pouring.
        Tilt(w, Left, 5f);
        Assert.Equal(["fail"], probe.Calls);
        Assert.InRange(w.Get<MilkGlass>("Left Glass").CurrentAmount, 0.36f, 0.38f);

        jug.Restart();
        Assert.Equal(1f, jug.CurrentFill);
        Assert.Equal(0f, w.Get<MilkGlass>("Left Glass").CurrentAmount);
        Tilt(w, Left, 1f);
        Assert.True(w.Get<MilkGlass>("Left Glass").CurrentAmount > 0.05f);
    }
}
