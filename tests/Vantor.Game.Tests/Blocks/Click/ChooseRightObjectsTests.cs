/*
 * Plays the "ClickChoose" scene, where tapped objects hide and the third tap is judged: a right
 * group records "success", a wrong one "fail" and, a second later, a reset. Each test builds its
 * own BlockWorld, taps objects by name, then compares which of the five are still active with the
 * calls the Probe recorded. State carries on from tap to tap, so the order of steps within a test
 * matters.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Click;

public class ChooseRightObjectsTests
{
    private static readonly string[] All = ["A", "B", "C", "D", "E"];

    /// <summary>
    /// Keeps the order of All, so the result can be compared with a literal array.
    /// </summary>
    private static string[] Visible(BlockWorld w) => All.Where(n => w.Find(n).ActiveSelf).ToArray();

    private static void TapAll(BlockWorld w, params string[] names)
    {
        foreach (var n in names) w.Tap(n);
    }

    [Theory]
    [InlineData("C", "A", "B")]
    [InlineData("A", "B", "C")]
    [InlineData("E", "A", "D")]
    public void AnyOrderOfARightGroupSucceeds_AndInputStaysBlocked(string first, string second, string third)
    {
        using var w = new BlockWorld("ClickChoose");
        var judge = w.Get<ChooseRightObjects>("Judge");

        TapAll(w, first, second, third);
        Assert.Equal(["success"], w.Get<Probe>("Probe").Calls);
        Assert.True(judge.IsInputBlocked);

        // Except also keeps the order of All: for C, A, B it gives D, E, just as Visible would.
        var rest = All.Except([first, second, third]).ToArray();
        Assert.Equal(rest, Visible(w));
        TapAll(w, rest);
        // Outlasts the one-second undo of a wrong choice, so a reset wrongly started by a success
        // would show here.
        w.Seconds(2);
        Assert.Equal(rest, Visible(w));
        Assert.Equal(["success"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void AWrongChoiceHidesItsObjects_Fails_IgnoresTapsForASecond_ThenStartsAgain()
    {
        using var w = new BlockWorld("ClickChoose");
        var probe = w.Get<Probe>("Probe");
        var judge = w.Get<ChooseRightObjects>("Judge");

        TapAll(w, "A", "B");
        Assert.Empty(probe.Calls);
        Assert.Equal(["C", "D", "E"], Visible(w));
        w.Tap("D");
        Assert.Equal(["fail"], probe.Calls);
        Assert.Equal(["C", "E"], Visible(w));

        // This tap falls within the blocked second: E is neither hidden nor added, so the choice
        // still holds A, B and D.
        w.Tap("E");
        w.Seconds(0.8f);
        Assert.Equal(["C", "E"], Visible(w));
        Assert.Equal(3, judge.CurrentChoice.Count);

        // Completes the second: 0.8 + 0.2.
        w.Seconds(0.2f);
        Assert.Equal(All, Visible(w));
        Assert.Empty(judge.CurrentChoice);
        Assert.False(judge.IsInputBlocked);

        TapAll(w, "B", "C", "A");
        Assert.Equal(["fail", "success"], probe.Calls);
    }

    [Fact]
    public void RestartFromContentUndoesAChoiceAtOnce_AndCancelsThePendingUndo()
    {
        using var w = new BlockWorld("ClickChoose");
        var judge = w.Get<ChooseRightObjects>("Judge");
        TapAll(w, "A", "B", "D");

        judge.Restart();
        Assert.Equal(All, Visible(w));
        TapAll(w, "A", "B");
        w.Seconds(1.5f);

        // The undo of the wrong choice was cancelled, so the two new taps still count.
        Assert.Equal(["C", "D", "E"], Visible(w));
        w.Tap("C");
        Assert.Equal(["fail", "success"], w.Get<Probe>("Probe").Calls);
    }
}
