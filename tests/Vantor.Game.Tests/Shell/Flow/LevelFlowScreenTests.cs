/*
 * Taps named objects through a LevelRun, then checks the active scene, the current level and the
 * stored level states. A button tap is wrapped as a one-step solution, so it goes through the same
 * Play call as the steps read from a level's solution file.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>The game screen's skip and the end of the main sequence, through the real content and the game host.</summary>
public class LevelFlowScreenTests
{
    /// <summary>
    /// Play also takes the settle time, so the asserts after a tap see the screen once that time
    /// has been allowed.
    /// </summary>
    private static void Tap(LevelRun run, string name, float settle = 1f) =>
        run.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }], settle);

    [Fact]
    public void Skip_LoadsTheNextLevel_AndMarksTheSkippedOneOpen()
    {
        using var run = new LevelRun(3);

        Tap(run, "Skip");

        Assert.Equal("Game", run.Runtime.Scenes.ActiveScene!.Name);
        var level = run.Runtime.LevelRun().CurrentLevel!;
        Assert.Equal(4, level.LevelNumber);
        Assert.False(level.IsDestroyed);
        var states = run.Runtime.ProgressRun().LevelsRepository!.LevelStates!.LevelsData!;
        // The data is indexed from zero: states[2] is level 3, the one skipped, and states[3] is
        // level 4, the one just loaded.
        Assert.Equal(LevelsStates.LevelState.Skipped, states[2].LevelState);
        Assert.Equal(LevelsStates.LevelState.Skipped, states[3].LevelState);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AfterTheLastLevel_PassedOrSkipped_ThePlayerIsToldEveryLevelIsDone_ThenGoesToThePanel(bool skip, bool byBackKey)
    {
        var last = LevelRun.LastMainFile(); // the file of the sequence's last level
        using var run = new LevelRun(last);
        if (skip)
        {
            Tap(run, "Skip");
        }
        else
        {
            // The number is padded to three digits, so 7 would read level-007. The pass is
            // asserted before Next is tapped, so a failed solution shows up there and not as a
            // lost tap.
            run.Play(SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{last:000}{SolutionReader.Extension}")).Steps);
            Assert.True(run.Passed);
            Tap(run, "Next");
        }

        Assert.Equal("Game", run.Runtime.Scenes.ActiveScene!.Name);
        var popup = run.Runtime.FindObject("All Done");
        Assert.NotNull(popup);
        Assert.Equal("All levels done!", popup.Find("Panel/Title")!.GetComponent<Vantor.Engine.UI.Text>()!.Value);

        // The two data rows pair skip with the back key and pass with the button, so both ways in
        // and both ways out run once.
        if (byBackKey)
        {
            run.Runtime.Application.PostBackKey();
            run.Player.Settle(1);
        }
        else
        {
            Tap(run, "To Levels");
        }
        Assert.Equal("Menu", run.Runtime.Scenes.ActiveScene!.Name);
        Assert.True(run.Runtime.FindObject("Levels Tab")?.ActiveInHierarchy);
    }
}
