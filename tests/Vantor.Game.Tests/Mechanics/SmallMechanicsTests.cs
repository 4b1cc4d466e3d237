/*
 * Drives several small level mechanics in scenes that BlockWorld loads by name. A test fetches
 * components from the scene, calls them directly or advances frames and seconds, then checks the
 * scene's Probe or a piece of engine state such as volume or gravity. Probe.Calls keeps growing
 * during a test, so later assertions repeat the entries already expected. The ray test needs no
 * scene and calls a static function.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Game.Tests.Shell.Sound;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Apples;
using Vantor.Levels.Ray;
using Vantor.Levels.Thief;
using Vantor.Platform;

namespace Vantor.Game.Tests.Mechanics;

public class SmallMechanicsTests
{
    [Fact]
    public void TheActivator_ShowsTheObjectsInListOrder_OnePerCall_AndTellsWhenAllAreShown()
    {
        using var w = new BlockWorld("MC_Small");
        var tree = w.Get<RandomObjectActivator>("Tree");
        var check = w.Get<ActiveObjectsCheck>("Tree");
        var probe = w.Get<Probe>("Probe");
        tree.ActivateRandom();
        tree.ActivateRandom();
        // Only two of the three apples are shown here, so this check must leave the probe empty.
        check.Check();
        Assert.Equal([true, true, false], new[] { "Apple 1", "Apple 2", "Apple 3" }.Select(n => w.Find(n).ActiveSelf));
        Assert.Empty(probe.Calls);
        tree.ActivateRandom();
        check.Check();
        // Nothing is left to show, and this fourth call must not add a second "all".
        tree.ActivateRandom();
        Assert.Equal(["all", "checked"], probe.Calls);
    }

    [Fact]
    public void AnActivatorWithoutObjects_ReportsAnError()
    {
        using var log = Log.Capture();
        using var w = new BlockWorld("MC_Small");
        w.Get<RandomObjectActivator>("Empty Tree").ActivateRandom();
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no objects to activate", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDJ_AtFullVolume_TurnsItDown_ThenCountsOnlyTurningItUp_WhileEnabled()
    {
        var device = new FakeDeviceVolume(1f);
        using var w = new BlockWorld("MC_Small", [new ActionInstaller(c => c.Bind<IDeviceVolume>().FromInstance(device))]);
        var probe = w.Get<Probe>("Probe");
        // Loading the scene with the device at 1 has already lowered it to 0.9, which leaves room
        // for a rise. The last argument is the number of decimals compared.
        Assert.Equal(0.9f, device.Volume, 3);
        device.SystemChange(0.8f);
        Assert.Empty(probe.Calls);
        device.SystemChange(0.9f);
        device.SystemChange(1f);
        Assert.Equal(["louder", "louder"], probe.Calls);

        var dj = w.Get<Vantor.Levels.DJVolume.DJVolume>("DJ");
        // Dropping to 0.5 makes the next change to 0.8 a real rise, one that would count if the
        // component were enabled.
        device.SystemChange(0.5f);
        dj.Enabled = false;
        device.SystemChange(0.8f);       // turned up while the watch is off (under the hint): not counted
        dj.Enabled = true;
        Assert.Equal(["louder", "louder"], probe.Calls);
        device.SystemChange(0.9f);
        Assert.Equal(["louder", "louder", "louder"], probe.Calls);
        dj.Enabled = false;
        device.SystemChange(1f);
        dj.Enabled = true;               // full again: room is made once more
        Assert.Equal(0.9f, device.Volume, 3);
    }

    [Fact]
    public void TheGoldChain_IsFoundAfterItsTimeOfLight_WithoutABreak()
    {
        using var w = new BlockWorld("MC_Small");
        var chain = w.Get<GoldChain>("Chain");
        chain.OnHighlighted();
        w.Seconds(1f);
        chain.OnDeHighlighted();
        w.Seconds(1f);
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        chain.OnHighlighted();
        w.Seconds(1.6f);
        // Highlighting again with no de-highlight in between must neither break the run nor report
        // twice: 1.6 + 2 seconds give a single "found".
        chain.OnHighlighted();
        w.Seconds(2f);
        Assert.Equal(["found"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TiltGravity_FollowsTheDevice_AndIsPutBackWhenTheLevelGoes()
    {
        using var w = new BlockWorld("MC_Gravity");
        var before = new Vec2(0, -9.81f);   // the physics world's own, found when the component was made
        w.Runtime.Input.SetAcceleration(new Vec3(0.5f, 0, -0.8f));
        w.Frames(1);
        // The x tilt scales the gravity strength: 0.5 * 9.81 = 4.905. The z reading of -0.8 adds
        // nothing to the 2D vector.
        Assert.Equal(new Vec2(4.905f, 0), w.Physics.Gravity);
        w.Runtime.Scenes.Load("MC_Skunk");
        w.Frames(1);
        Assert.Equal(before, w.Physics.Gravity);
    }

    /// <summary>
    /// Expected values follow v - 2(v·n)n with n at unit length. In the last row (2, 0) becomes (1,
    /// 0), so x is 3 - 2*3 = -3; with the raw normal it would be 3 - 2*6*2 = -21.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0, -1, 1)]     // heading right and up, mirrored on the default normal: left and up
    [InlineData(1, -2, 0, 1, 1, 2)]
    [InlineData(3, 0, 2, 0, -3, 0)]     // the normal is taken as a unit vector
    public void TheRay_IsMirroredOnTheNormal(float vx, float vy, float nx, float ny, float rx, float ry) =>
        Assert.Equal(new Vec2(rx, ry), MirrorRay.Reflect(new Vec2(vx, vy), new Vec2(nx, ny)));
}
