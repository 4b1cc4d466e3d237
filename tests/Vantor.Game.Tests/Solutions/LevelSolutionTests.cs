/*
 * Drives the main levels from the solution files stored beside them. LevelNumbers reads the level
 * number out of each file and feeds the theories through Levels, and SolutionOf turns a number
 * back into a file name, so number and name have to agree. The last test guards the source of the
 * rows, since a level without a solution file would otherwise go untested unnoticed.
 */
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Solutions;

/// <summary>Every main level is winnable: its recorded solution passes it, its wrong attempts do not.</summary>
public class LevelSolutionTests
{
    /// <summary>The numbers of the main levels that have a recorded solution, in order.</summary>
    public static int[] LevelNumbers() =>
        Directory.EnumerateFiles(Path.Combine(LevelRun.RepositoryContent, "levels"), "*" + SolutionReader.Extension).Order()
            .Select(file => SolutionReader.ReadFile(file).Level).ToArray();

    public static TheoryData<int> Levels() => new(LevelNumbers());

    private static LevelSolution SolutionOf(int level) =>
        SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{level:000}{SolutionReader.Extension}"));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRecordedSolution_PassesItsLevel(int level)
    {
        var solution = SolutionOf(level);
        using var run = new LevelRun(level);
        // The level must start unpassed, so that the pass below is owed to the steps.
        Assert.False(run.Passed);
        run.Play(solution.Steps);
        Assert.True(run.Passed, $"level {level} is not passed after its solution");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryWrongAttempt_LeavesItsLevelUnpassed(int level)
    {
        foreach (var wrong in SolutionOf(level).Wrong)
        {
            // Each attempt gets its own run, because WrongMarks and the level's state carry on
            // within one.
            using var run = new LevelRun(level);
            run.Play(wrong.Steps);
            Assert.False(run.Passed, $"level {level}: '{wrong.Name}' passed the level");
            if (wrong.ShowsCross) Assert.True(run.WrongMarks > 0, $"level {level}: '{wrong.Name}' showed no cross");
        }
    }

    [Fact]
    public void EveryLevelOfTheSequence_HasASolution()
    {
        var levels = Directory.EnumerateFiles(Path.Combine(LevelRun.RepositoryContent, "levels"), "level-*.yaml").Count();
        // Compares counts, not numbers: one level document without a solution makes the right side
        // one smaller.
        Assert.Equal(levels, Levels().Count);
    }
}
