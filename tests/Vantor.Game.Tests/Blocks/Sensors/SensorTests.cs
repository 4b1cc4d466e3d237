/*
 * Feeds made-up accelerations to the tilt and shake sensors of the "Sensors" world and counts the
 * events that reach its probe. A reading stays set until the next one, and the sensors see it only
 * when a frame runs, so each step sets a reading and then steps. The rule under test is that an
 * event belongs to a crossing: a threshold that stays met raises once, and one already met at the
 * start raises nothing until it has been left and met again.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Sensors;

public class SensorTests
{
    /// <summary>
    /// Gravity alone, one unit along −Z: the reading of a device lying face up.
    /// </summary>
    private static readonly Vec3 Rest = new(0, 0, -1);

    /// <summary>Holds each acceleration for a frame (after a first frame at rest) and counts the sensor's events.</summary>
    private static int Raises(string sensor, params Vec3[] readings)
    {
        using var w = new BlockWorld("Sensors");
        foreach (var a in readings)
        {
            w.Runtime.Input.SetAcceleration(a);
            w.Frames(1);
        }
        // The sensors report to one probe, each under its own name, so only the asked sensor's
        // calls are counted.
        return w.Get<Probe>("Probe").Calls.Count(c => c == sensor);
    }

    /// <summary>
    /// Each row is a sensor, its readings at one per frame, and the expected count. In the second
    /// row −0.6 crosses −0.5, −0.4 leaves it and −0.6 crosses again, giving 2.
    /// </summary>
    public static TheoryData<string, Vec3[], int> Tilts() => new()
    {
        // Threshold −0.5 on X: only below −0.5 counts, and every new crossing counts again.
        { "Tilt Left", [new(-0.6f, 0, -0.8f), new(-0.7f, 0, -0.7f)], 1 },
        { "Tilt Left", [new(-0.6f, 0, -0.8f), new(-0.4f, 0, -0.9f), new(-0.6f, 0, -0.8f)], 2 },
        { "Tilt Left", [new(-0.5f, 0, -0.85f), new(0.9f, 0, -0.4f)], 0 },
        // Default: Z above 0.9, the device face down.
        { "Face Down", [new(0, 0, 0.95f)], 1 },
        { "Face Down", [new(0, 0, 0.9f)], 0 },
        // Threshold 0.5 on Y: above, exactly at it (not past), and the other way.
        { "Top Up", [new(0, 0.6f, -0.8f)], 1 },
        { "Top Up", [new(0, 0.5f, -0.85f), new(0, -0.7f, -0.7f)], 0 },
        // A held crossing counts once however long it is held.
        { "Top Up", [new(0, 0.6f, -0.8f), new(0, 0.6f, -0.8f), new(0, 0.8f, -0.6f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void ATilt_RaisesOnTheFirstFrameOfEachCrossing(string sensor, Vec3[] readings, int expected) =>
        Assert.Equal(expected, Raises(sensor, readings));

    [Fact]
    public void AThresholdTheDeviceMeetsAtRest_DoesNotCountOnTheFirstFrames_OnlyWhenTheDeviceComesBackToIt()
    {
        // Z below −0.9 is where a phone lying on a table already is.
        Assert.Equal(0, Raises("Face Up", Rest, Rest, Rest));
        // Z −0.8 is above −0.9, so the first reading leaves the threshold; going back to −1 is
        // then a real crossing.
        Assert.Equal(1, Raises("Face Up", new(0.6f, 0, -0.8f), Rest));
    }

    [Fact]
    public void AThresholdMetWhenTheSensorIsEnabledAgain_WaitsForTheNextCrossing()
    {
        using var w = new BlockWorld("Sensors");
        var sensor = w.Get<Accelerometer>("Top Up");
        var probe = w.Get<Probe>("Probe");
        // The threshold of 0.5 is crossed while the sensor is off, so it wakes with Y already at
        // 0.7.
        sensor.Enabled = false;
        w.Runtime.Input.SetAcceleration(new Vec3(0, 0.7f, -0.7f));
        w.Frames(2);
        sensor.Enabled = true;
        w.Frames(3);
        Assert.DoesNotContain("Top Up", probe.Calls);

        // Rest has Y 0, which takes the device back under the threshold; without this frame the
        // next 0.7 would be no crossing.
        w.Runtime.Input.SetAcceleration(Rest);
        w.Frames(1);
        w.Runtime.Input.SetAcceleration(new Vec3(0, 0.7f, -0.7f));
        w.Frames(1);
        Assert.Single(probe.Calls, "Top Up");
    }

    [Fact]
    public void AHeldShake_RaisesOnce_AndAnotherShakeAfterAStillFrameRaisesAgain()
    {
        using var w = new BlockWorld("Sensors");
        var probe = w.Get<Probe>("Probe");

        Shake(w, frames: 8);
        Assert.Single(probe.Calls, "Shaker");

        // One still frame is enough to end the first shake.
        w.Runtime.Input.SetAcceleration(Rest);
        w.Frames(1);
        Shake(w, frames: 3);
        Assert.Equal(2, probe.Calls.Count(c => c == "Shaker"));
    }

    [Fact]
    public void AForbiddenShake_IsNotSeenUntilAllowed_AndOnShakeRaisesDirectly()
    {
        using var w = new BlockWorld("Sensors");
        var shaker = w.Get<AccelerometerShake>("Shaker");
        var probe = w.Get<Probe>("Probe");

        shaker.Forbid();
        Assert.True(shaker.ForbidCheckAcceleration);
        Shake(w, frames: 6);
        Assert.DoesNotContain("Shaker", probe.Calls);

        // The shaking goes on with no still frame between, and still counts once as soon as it is
        // allowed.
        shaker.Allow();
        Shake(w, frames: 2);
        Assert.Single(probe.Calls, "Shaker");

        shaker.ForbidCheckAcceleration = true;
        // A direct call raises the event even though checking is forbidden.
        shaker.OnShake();
        Assert.Equal(2, probe.Calls.Count(c => c == "Shaker"));
    }

    [Fact]
    public void AShakeThresholdThatGravityAloneReaches_IsNotAShakeOfTheDeviceAtRest()
    {
        Assert.Equal(0, Raises("Weak Shaker", Rest, Rest));
        // Half gravity takes the device out of the state it started in, so the sensor raises once
        // over these two frames.
        Assert.Equal(1, Raises("Weak Shaker", new(0, 0, -0.5f), Rest));
    }

    /// <summary>Shakes side to side, one swing a frame.</summary>
    private static void Shake(BlockWorld w, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Even frames read 3 on X and odd ones −3, with gravity kept on Z. The last swing
            // stays set afterwards, so a caller that needs stillness must set Rest itself.
            w.Runtime.Input.SetAcceleration(new Vec3(i % 2 == 0 ? 3 : -3, 0, -1));
            w.Frames(1);
        }
    }
}
