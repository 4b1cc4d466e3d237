/*
 * Plays pick-one, pick-all and copy levels and checks the order of their tick, cross and pass
 * lines. MarkLog is installed with each BlockWorld to record the signals, while the scene's Probe
 * records the level's own pass event. Lines are mostly compared as a whole list, so a missing,
 * extra or early mark fails the test.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Blocks.Click;

public class PickLevelTests
{
    /// <summary>
    /// Reads the position from the scene, so expected lines follow the layout. The format must stay
    /// the same as MarkLog's, invariant with at most one decimal, or the lines no longer match.
    /// </summary>
    private static string At(BlockWorld w, string name)
    {
        var p = w.ScreenOf(name);
        return FormattableString.Invariant($"{p.X:0.#},{p.Y:0.#}");
    }

    [Fact]
    public void PickImage_TheRightTapTicksOnceAndPassesOnce_WrongTapsCrossBeforeAndAfter()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickPickImage", [log]);

        w.Tap("A");
        w.Tap("B");
        // Adds no line: the right object ticks once, while the wrong tap on C still gives a cross
        // after the pass.
        w.Tap("B");
        w.Tap("C");

        Assert.Equal([$"cross {At(w, "A")} remove", $"tick {At(w, "B")} keep", "passed Passed", $"cross {At(w, "C")} remove"], log.Take());
        Assert.Equal(["passed"], w.Get<Probe>("Probe").Calls);
        Assert.True(w.Get<PickImageLevel>("Level").IsPassed);
    }

    [Fact]
    public void PickImage_ADragThatEndsOverTheRightObjectIsNoPick()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickPickImage", [log]);
        var b = w.ScreenOf("B");

        // The path starts and ends over B, so only the drag in between keeps the release from
        // being a pick.
        w.Pointer.DragAlong(b, b + new Vec2(50, 0), b + new Vec2(30, 20));

        Assert.Empty(log.Lines);
        Assert.False(w.Get<PickImageLevel>("Level").IsPassed);
    }

    [Fact]
    public void PickImage_ADisabledLevelHearsNoTaps()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickPickImage", [log]);
        var level = w.Get<PickImageLevel>("Level");

        level.Enabled = false;
        w.Tap("B");
        level.Enabled = true;
        // The lone cross shows that the tap made while disabled was dropped, not kept for later,
        // and that enabling the level restores its hearing.
        w.Tap("A");

        Assert.Equal([$"cross {At(w, "A")} remove"], log.Take());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PickAll_FirstTapsTick_RepeatsCrossOnlyWithTheFlag_TheLastNewTapPasses(bool wrongAfterClick)
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickPickAll", [log]);
        // The document leaves the flag at its default, true.
        if (!wrongAfterClick) w.Get<PickAllImagesLevel>("Level")._clickWrongAfterClick = false;

        w.Tap("A");
        w.Tap("A");
        w.Tap("B");
        // Three taps have landed but on two different objects, so a repeat does not count towards
        // the pass.
        Assert.Empty(w.Get<Probe>("Probe").Calls);
        w.Tap("C");

        string[] expected = wrongAfterClick
            ? [$"tick {At(w, "A")} keep", $"cross {At(w, "A")} remove", $"tick {At(w, "B")} keep", $"tick {At(w, "C")} keep", "passed Passed"]
            : [$"tick {At(w, "A")} keep", $"tick {At(w, "B")} keep", $"tick {At(w, "C")} keep", "passed Passed"];
        Assert.Equal(expected, log.Take());
        Assert.Equal(["passed"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void Copy_TapsAreWrongUntilThePass_WhichTicksEveryObjectToStay_ThenTapsGiveNothing()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickCopy", [log]);

        w.Tap("A");
        w.Tap("B");
        Assert.Equal([$"cross {At(w, "A")} remove", $"cross {At(w, "B")} remove"], log.Take());

        w.Tap("Done");
        Assert.Equal([$"tick {At(w, "A")} keep", $"tick {At(w, "B")} keep", "passed Passed"], log.Take());

        w.Tap("A");
        w.Tap("Done");
        // Asks for the pass directly as well as through the button: a second pass must not tick,
        // signal or reach the Probe again.
        w.Get<CopyObjectsLevel>("Level").OnLevelPassed();
        Assert.Empty(log.Lines);
        Assert.Equal(["passed"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void Copy_ASkipPassesWithoutTicks()
    {
        var log = new MarkLog();
        using var w = new BlockWorld("ClickCopy", [log]);

        // A skip fires the same LevelPassedSignal, told apart by its state.
        w.Get<CopyObjectsLevel>("Level").OnLevelSkipped();

        Assert.Equal(["passed Skipped"], log.Take());
    }
}
