/*
 * Plays level 35 through LevelRun: one test reads the order the level computed, the other sends
 * taps and watches the markers, the selection and the verdict.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Mechanics;

/// <summary>Level 35: four numbers and the level's own number, tapped upwards, judged at every tap.</summary>
public class SortOrderTests
{
    private static SolutionStep Tap(string name) => new() { Kind = SolutionStepKind.Tap, Target = name };

    [Fact]
    public void TheLevelsOwnNumber_TakesItsPlaceInTheSortedOrder()
    {
        using var run = new LevelRun(35);
        var level = Assert.IsType<SelectObjectBySortLevel>(run.Level);
        Assert.Equal([3, 12, 28, 35, 40], level.RightSelectableObjects.Select(o => o.Number));
    }

    [Fact]
    public void ATappedObject_CountsOncePerAttempt_AndTheFirstWrongTapEndsTheAttempt()
    {
        using var run = new LevelRun(35);
        var level = (SelectObjectBySortLevel)run.Level;
        // Zero settle time keeps the clock from running on between taps, so the state is seen
        // before any verdict.
        run.Play([Tap("Number 3"), Tap("Number 3")], settleSeconds: 0);
        Assert.Equal(1, level.MarkerCount);
        Assert.Single(level.SelectedObjects);

        // 12 is due after 3, so 28 is wrong, yet it still gets its marker until the verdict.
        run.Play([Tap("Number 28")], settleSeconds: 0);
        Assert.Equal(2, level.MarkerCount);
        run.Play([Tap("Number 12")], settleSeconds: 0);   // blocked during the pause before the verdict
        Assert.Equal(2, level.MarkerCount);
        // 1.1 seconds outlast the pause; the verdict then clears markers and selection and leaves
        // one wrong mark.
        run.Player.Settle(1.1f);
        Assert.Equal(0, level.MarkerCount);
        Assert.Empty(level.SelectedObjects);
        Assert.Equal(1, run.WrongMarks);
        Assert.False(run.Passed);
    }
}
