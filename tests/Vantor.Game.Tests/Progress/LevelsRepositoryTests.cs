/*
 * Pins the number rules of LevelsRepository on small in-memory repositories: which level a request
 * gives, which counters may only rise, the starting values and what the identity is made of.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Progress;

public class LevelsRepositoryTests
{
    /// <summary>
    /// Levels are added in order and numbered from 1, so "Level n" stands at position n; a count of
    /// 0 gives an empty repository.
    /// </summary>
    private static LevelsRepository WithLevels(int count)
    {
        var repository = new LevelsRepository { Name = "Repo" };
        for (var n = 1; n <= count; n++) repository._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        return repository;
    }

    /// <summary>
    /// With 30 levels the range is 1 to 30: 0 and -4 give level 1, 50 gives level 30, and 17 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(17, 17)]
    [InlineData(50, 30)]
    public void GetLevel_ClampsTheNumber_AndMakesItCurrent(int asked, int expected)
    {
        var repository = WithLevels(30);
        var level = repository.GetLevel(asked)!;
        Assert.Equal($"Level {expected}", level.Name);
        Assert.Equal(expected, repository.CurrentLevelNumber);
        // The indexer takes the level number, not a zero-based position.
        Assert.Same(level, repository[expected]);
    }

    [Fact]
    public void GameLevel_NeverDecreases()
    {
        var repository = WithLevels(30);
        // Asking for level 12 raises GameLevel to 12. Going back to 3 moves only the current
        // number, and setting 5 is ignored as lower.
        repository.GetLevel(12);
        repository.GetLevel(3);
        repository.GameLevel = 5;
        Assert.Equal(12, repository.GameLevel);
        Assert.Equal(3, repository.CurrentLevelNumber);
    }

    /// <summary>
    /// The count is the maximum of the numbers reported, starting from 0: 12 then 7 stays 12, and 0
    /// then -2 stays 0.
    /// </summary>
    [Theory]
    [InlineData(12, 7, 12)]
    [InlineData(3, 7, 7)]
    [InlineData(0, -2, 0)]
    public void TheUniquePassedCount_KeepsTheHighestNumber(int before, int passed, int after)
    {
        var repository = WithLevels(30);
        repository.OnLevelPrePassedOrSkipped(before);
        repository.OnLevelPrePassedOrSkipped(passed);
        Assert.Equal(after, repository.UniquePassedLevelsCount);
    }

    [Fact]
    public void Defaults_AndEnumerationInOrder()
    {
        var repository = WithLevels(3);
        // The last completed and current numbers start at 1, while the game level and the passed
        // count start at 0.
        Assert.Equal((1, 1, 0, 0), (repository.LastCompletedLevelNumber, repository.CurrentLevelNumber, repository.GameLevel, repository.UniquePassedLevelsCount));
        Assert.Equal("Levels/lvl_{0}_win_text", repository.WinPopupLocalizeStringFormat);
        Assert.Equal(["Level 1", "Level 2", "Level 3"], repository.Select(l => l.Name));
        Assert.Equal(3, repository.Count);
    }

    [Fact]
    public void AnEmptyRepository_GivesNoLevel()
    {
        var repository = WithLevels(0);
        // There is no level to clamp to, so the result is null and the current number keeps its
        // default of 1.
        Assert.Null(repository.GetLevel(1));
        Assert.Equal(1, repository.CurrentLevelNumber);
    }

    [Fact]
    public void TheIdentity_DependsOnlyOnTheName()
    {
        // Separate instances with one name must agree, because a saved identity is matched against
        // repositories built anew at the next start.
        Assert.Equal(new LevelsRepository { Name = "Main" }.InstanceId, new LevelsRepository { Name = "Main" }.InstanceId);
        Assert.NotEqual(new LevelsRepository { Name = "Main" }.InstanceId, new LevelsRepository { Name = "Eggs" }.InstanceId);
    }
}
