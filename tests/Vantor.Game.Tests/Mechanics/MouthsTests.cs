/*
 * Tests the mouths in the MA_Mouths scene, which must all be held by fingers when about two
 * seconds have passed. The probe records the verdict first and then one call for each mouth still
 * held. Letting go of the last held mouth fails at once, without waiting for the time to end.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Testing;

namespace Vantor.Game.Tests.Mechanics;

public class MouthsTests
{
    /// <summary>
    /// Presses each mouth with a finger of its own, with ids from 10 up. The order of the names
    /// matters: the mouths' calls come in the order of pressing.
    /// </summary>
    private static SimulatedPointer[] Hold(BlockWorld w, params string[] mouths)
    {
        var fingers = mouths.Select((m, i) => new SimulatedPointer(w.Runtime, id: 10 + i) { RemoveOnRelease = true }).ToArray();
        for (var i = 0; i < mouths.Length; i++) fingers[i].Press(w.ScreenOf(mouths[i]));
        return fingers;
    }

    [Fact]
    public void AllMouthsHeldWhenTheTimeEnds_Succeed()
    {
        using var w = new BlockWorld("MA_Mouths");
        Hold(w, "Mouth 1", "Mouth 2", "Mouth 3");
        w.Seconds(2.1f);
        Assert.Equal(["success", "m1 shut", "m2 shut", "m3 shut"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TwoOfThreeHeldWhenTheTimeEnds_Fail_WithTheHeldMouths()
    {
        using var w = new BlockWorld("MA_Mouths");
        Hold(w, "Mouth 1", "Mouth 2");
        w.Seconds(2.1f);
        Assert.Equal(["fail", "m1 failed", "m2 failed"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void LettingGoOfEveryMouthEarly_FailsAtOnce_AndAFreshHoldStartsAgain()
    {
        using var w = new BlockWorld("MA_Mouths");
        var probe = w.Get<Probe>("Probe");
        var fingers = Hold(w, "Mouth 1", "Mouth 2");
        // One mouth is still held, so this release gives no verdict; the next one does.
        fingers[0].Release();
        Assert.Empty(probe.Calls);
        fingers[1].Release();
        Assert.Equal(["fail"], probe.Calls);
        // Longer than the whole hold time, so a timer left running would show up as a second
        // verdict.
        w.Seconds(2.5f);
        Assert.Equal(["fail"], probe.Calls);

        Hold(w, "Mouth 3", "Mouth 2", "Mouth 1");
        w.Seconds(2.1f);
        Assert.Equal(["fail", "success", "m3 shut", "m2 shut", "m1 shut"], probe.Calls);
    }

    [Fact]
    public void AFingerSlidingOffTheOnlyHeldMouth_FailsAtOnce()
    {
        using var w = new BlockWorld("MA_Mouths");
        var finger = Hold(w, "Mouth 2")[0];
        // The finger stays down but leaves the mouth, which counts as letting go.
        finger.MoveTo(w.ScreenOf("Mouth 2") + new Vec2(0, 400));
        Assert.Equal(["fail"], w.Get<Probe>("Probe").Calls);
    }
}
