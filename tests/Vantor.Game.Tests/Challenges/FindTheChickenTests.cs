/*
 * Plays the find-the-chicken scene and checks which look each egg shows and which calls the
 * scene's probe records. Each test builds its own BlockWorld from the Eggs scene, finds the eggs
 * by the names Egg 0 to Egg 2, and then moves the sun, taps or drags. Looks are compared by the
 * type name of the object in Shown, so renaming a state class breaks these tests. The chick's egg
 * can differ from start to start, so tests that need it ask the manager's ChickEgg and do not rely
 * on a fixed index.
 */
using Vantor.Challenges.FindOut.FindChicken;
using Vantor.Engine;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Challenges;

/// <summary>Find-the-chicken: one chick egg, candling by the sun, taps, and eggs breaking and mending.</summary>
public class FindTheChickenTests
{
    private static EggFSM Egg(BlockWorld w, int i) => w.Get<EggFSM>($"Egg {i}");

    private static EggsManager Manager(BlockWorld w) => w.Get<EggsManager>("Manager");

    private static List<string> Calls(BlockWorld w) => w.Get<Probe>("Probe").Calls;

    private static string Look(EggFSM egg) => egg.Shown?.GetType().Name ?? "none";

    /// <summary>Puts the sun at a distance straight above an egg and candles.</summary>
    private static void SunAbove(BlockWorld w, EggFSM egg, float distance)
    {
        var p = egg.Transform.Position;
        // The distance is measured from where the egg is now. Calling Candle directly updates the
        // looks at once, so callers can check them without running a frame.
        w.Find("Sun").Transform.Position = new Vec3(p.X, p.Y + distance, 0);
        Manager(w).Candle();
    }

    [Fact]
    public void ExactlyOneEggHoldsTheChick_AndTheChoiceChangesFromStartToStart()
    {
        using var w = new BlockWorld("Eggs");
        // With an even choice among three eggs, twelve starts would all agree by chance only about
        // once in 177,147 runs.
        var chosen = new HashSet<int>();
        for (var start = 0; start < 12; start++)
        {
            if (start > 0)
            {
                // The first pass uses the scene the world came up with. Later passes reload it and
                // run one frame before looking the eggs up again.
                w.Runtime.Scenes.Load("Eggs");
                w.Frames(1);
            }
            var right = Enumerable.Range(0, 3).Where(i => Egg(w, i).IsRight).ToArray();
            chosen.Add(Assert.Single(right));
            Assert.Same(Egg(w, right[0]), Manager(w).ChickEgg);
        }
        Assert.True(chosen.Count > 1, "the chick was in the same egg at every start");
    }

    [Fact]
    public void AnEggFollowsTheSun_PlainLitPlain_AsItPasses()
    {
        using var w = new BlockWorld("Eggs");
        var chick = Manager(w).ChickEgg!;
        var other = Enumerable.Range(0, 3).Select(i => Egg(w, i)).First(e => !e.IsRight);
        Assert.Equal("SimpleEgg", Look(chick));

        SunAbove(w, chick, 1.6f);
        Assert.Equal("FullEgg", Look(chick));
        // Lit at 1.6 and plain at 1.75, so the sun's reach ends between the two.
        SunAbove(w, chick, 1.75f);
        Assert.Equal("SimpleEgg", Look(chick));
        SunAbove(w, chick, 1.2f);
        Assert.Equal("FullEgg", Look(chick));

        // Moving the sun over another egg must also put the chick's egg out, in the same Candle
        // call.
        SunAbove(w, other, 1.6f);
        Assert.Equal(("EmptyEgg", "SimpleEgg"), (Look(other), Look(chick)));
    }

    [Fact]
    public void TheChickEgg_IsAWrongTapUnlit_AndFoundOnceLit()
    {
        using var w = new BlockWorld("Eggs");
        var chick = Manager(w).ChickEgg!;
        // Taps go by object name and the probe's lines carry the egg's number, so the index is
        // needed as well as the egg.
        var n = Enumerable.Range(0, 3).First(i => Egg(w, i) == chick);

        w.Tap($"Egg {n}");
        Assert.Equal([$"wrong {n}"], Calls(w));

        SunAbove(w, chick, 1f);
        w.Tap($"Egg {n}");
        // The second tap on the lit egg must add nothing: three taps give one wrong, one found and
        // one success.
        w.Tap($"Egg {n}");
        Assert.Equal([$"wrong {n}", $"found {n}", "success"], Calls(w));
        Assert.Equal("SuccessEgg", Look(chick));

        // A found egg stays found in and out of the sun.
        SunAbove(w, chick, 5f);
        Assert.Equal("SuccessEgg", Look(chick));
    }

    [Fact]
    public void AnEggDroppedTooHigh_BreaksAndIsBackAtOnce_AndWholeAfterItsDelay()
    {
        using var w = new BlockWorld("Eggs");
        var egg = Egg(w, 0);
        var start = egg.Transform.Position;
        w.Pointer.Drag(w.ScreenOf("Egg 0"), w.ScreenOf("Egg 0") + new Vec2(0, 80), 10);

        // The egg is back in its place in the same moment it breaks; only its look waits for the
        // delay.
        Assert.Equal(("BrokenEgg", start), (Look(egg), egg.Transform.Position));
        // The sun does not mend a broken egg.
        SunAbove(w, egg, 1f);
        Assert.Equal("BrokenEgg", Look(egg));
        w.Seconds(0.6f);
        Assert.Equal("SimpleEgg", Look(egg));
        Assert.Empty(Calls(w));
    }

    [Fact]
    public void AnEggKnockedAgainstAnother_BreaksBoth_AndBothAreWholeInTheirPlacesLater()
    {
        using var w = new BlockWorld("Eggs");
        var (left, middle, right) = (Egg(w, 0), Egg(w, 1), Egg(w, 2));
        var from = w.ScreenOf("Egg 0");
        // Dropped 1.5 units from the middle egg, at the same height.
        w.Pointer.Drag(from, from + new Vec2(150, 0), 10);
        // At 100 screen units to the world unit, 150 takes the left egg from x = -3 to -1.5. The
        // right egg is out of reach and keeps its look.
        Assert.Equal(("BrokenEgg", "BrokenEgg", "SimpleEgg"), (Look(left), Look(middle), Look(right)));

        // Checking at 0.3 and again at 0.6 seconds puts the mending delay between the two.
        w.Seconds(0.3f);
        Assert.Equal("BrokenEgg", Look(left));
        w.Seconds(0.3f);
        Assert.Equal(("SimpleEgg", "SimpleEgg"), (Look(left), Look(middle)));
        Assert.Equal(new Vec3(-3, 0, 0), left.Transform.Position);

        // Dropped far from the others, it stays where it was put.
        w.Pointer.Drag(from, from + new Vec2(0, -300), 10);
        Assert.Equal("SimpleEgg", Look(left));
        Assert.True(left.Transform.Position.Y < -2);
    }

    [Fact]
    public void TheSunsDrag_CandlesTheEggs()
    {
        using var w = new BlockWorld("Eggs");
        var chick = Manager(w).ChickEgg!;
        var sun = w.ScreenOf("Sun");
        // The target is one world unit above the egg, inside the reach. Candle is not called here,
        // so the drag itself must do the candling.
        var target = w.Pointer.ScreenPointOf(chick.SceneObject) + new Vec2(0, 100);
        w.Pointer.Drag(sun, target, 20);
        Assert.Equal("FullEgg", Look(chick));
    }

    [Fact]
    public void DisablingAndEnablingTheGameAgainAndAgain_StillFindsTheChickOnce()
    {
        using var w = new BlockWorld("Eggs");
        var manager = Manager(w);
        // If enabling added its handlers again without disabling removing them, one tap would
        // report success more than once.
        for (var i = 0; i < 3; i++)
        {
            manager.Enabled = false;
            manager.Enabled = true;
        }
        var chick = manager.ChickEgg!;
        SunAbove(w, chick, 1f);
        w.Pointer.Tap(w.Pointer.ScreenPointOf(chick.SceneObject));
        Assert.Equal(1, Calls(w).Count(c => c == "success"));
    }
}
