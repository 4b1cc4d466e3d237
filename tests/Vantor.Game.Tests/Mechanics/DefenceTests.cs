/*
 * Checks the microbe defence block: its countdown displays and its spawning from a pool. Shown
 * reduces the Probe's number events to the sequence a player would see, while the spawn test polls
 * the pool frame by frame and compares two separate runs. Both finish by checking that no microbe
 * is left active.
 */
using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels.ImmuneSystem;

namespace Vantor.Game.Tests.Mechanics;

public class DefenceTests
{
    /// <summary>The numbers shown, each run of repeats as one.</summary>
    private static List<int> Shown(Probe probe)
    {
        var shown = new List<int>();
        foreach (var call in probe.Calls.Where(c => c.StartsWith("Int ", StringComparison.Ordinal)))
        {
            var n = int.Parse(call[4..], System.Globalization.CultureInfo.InvariantCulture);
            // Compares with the last number only, so a value that returns later is kept: 0, 0, 3,
            // 3, 0 becomes 0, 3, 0.
            if (shown.Count == 0 || shown[^1] != n) shown.Add(n);
        }
        return shown;
    }

    [Fact]
    public void TheCountdowns_ShowEveryWholeSecond_AboveAMinuteToo_AndNeverANegativeNumber_ThenSucceed()
    {
        using var w = new BlockWorld("MA_Defence");
        var probe = w.Get<Probe>("Probe");
        w.Seconds(3f + 1 + 62 + 1 + 0.5f);
        // The reversed range runs from 62 down to 0, so 62 must appear as 62 and not wrap to 2 at
        // the minute.
        int[] expected = [0, 3, 2, 1, 0, .. Enumerable.Range(0, 63).Reverse()];
        Assert.Equal(expected, Shown(probe));
        Assert.Single(probe.Calls, "success");
        Assert.All(w.Get<MicrobeSpawner>("Spawner").Pool, m => Assert.False(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheAttack_SpawnsAtTheSpawnPoints_ThroughTheSeededSource_AndReInitializeTakesThemAway()
    {
        // Being static, it captures nothing from the test, and a fresh world is built per call.
        // The list keeps positions in the order they were first seen, so comparing two runs also
        // compares their order.
        static List<Vec3> Spawns()
        {
            using var w = new BlockWorld("MA_Defence");
            var spawner = w.Get<MicrobeSpawner>("Spawner");
            var seen = new List<Vec3>();
            for (var i = 0; i < 60 * 9; i++)
            {
                w.Frames(1);
                foreach (var m in spawner.Pool)
                    if (m.SceneObject.ActiveSelf && !seen.Contains(m.Transform.Position)) seen.Add(m.Transform.Position);
            }
            Assert.Equal(4, spawner.Pool.Count);   // the pool was enough
            // At least one microbe must be active here, or the check after ReInitialize would
            // prove nothing.
            Assert.Contains(spawner.Pool, m => m.SceneObject.ActiveSelf);
            w.Get<MicrobeSystem>("System").ReInitialize();
            Assert.All(spawner.Pool, m => Assert.False(m.SceneObject.ActiveSelf));
            return seen;
        }
        var first = Spawns();
        Assert.NotEmpty(first);
        Assert.Equal(first, Spawns());
    }
}
