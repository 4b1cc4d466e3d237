/*
 * Checks the list of numbered level states that progress is kept in: setting one state, resizing
 * to a level count, merging an older list and living with null entries. Each test builds its list,
 * often through Of, acts on it and reads it back through LevelsData, which StatesOf reduces to
 * bare states. The tests share no objects, so they can run in any order.
 */
using Vantor.Levels;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Progress;

public class LevelsStatesTests
{
    /// <summary>
    /// Numbers start at 1, so Of(Passed, Locked) gives 1: Passed and 2: Locked, and number n sits
    /// at index n - 1.
    /// </summary>
    private static LevelsStates Of(params LevelsStates.LevelState[] states) =>
        new(states.Select((s, i) => new LevelsStates.LevelData(i + 1, s)));

    private static LevelsStates.LevelState[] StatesOf(LevelsStates states) => states.LevelsData!.Select(d => d.LevelState).ToArray();

    [Theory]
    [InlineData(Passed, Skipped, Passed)]
    [InlineData(Passed, Locked, Passed)]
    [InlineData(Locked, Passed, Passed)]
    [InlineData(Locked, Skipped, Skipped)]
    [InlineData(Skipped, Locked, Locked)]
    public void SetLevelState_NeverMovesAPassedLevelBack(LevelsStates.LevelState before, LevelsStates.LevelState asked, LevelsStates.LevelState after)
    {
        // The tested entry is the fifth, so number 5 must reach index 4. The rows show that Passed
        // is kept against both lower states, while Skipped does fall back to Locked.
        var states = Of(Skipped, Locked, Locked, Locked, before);
        states.SetLevelState(5, asked);
        Assert.Equal(after, states.LevelsData![4].LevelState);
    }

    [Fact]
    public void SetLevelState_OfANumberWithoutAnEntry_DoesNothing()
    {
        var states = Of(Enumerable.Repeat(Locked, 30).ToArray());
        states.SetLevelState(31, Skipped);
        states.SetLevelState(0, Passed);
        Assert.All(states.LevelsData!, d => Assert.Equal(Locked, d.LevelState));
    }

    [Fact]
    public void AnEmptyOrMissingSequence_LeavesNoArray()
    {
        // LevelsData is null here, not a list of zero entries, so readers have to test for null
        // before they count.
        Assert.Null(new LevelsStates([]).LevelsData);
        Assert.Null(new LevelsStates(null).LevelsData);
        Assert.Null(new LevelsStates().LevelsData);
    }

    [Fact]
    public void LevelsData_IsACopyOfTheArray()
    {
        var states = Of(Skipped, Locked);
        var copy = states.LevelsData!;
        states.Reinitialize(1);
        Assert.Equal(2, copy.Count);
        Assert.Single(states.LevelsData!);
    }

    [Theory]
    [InlineData(30, 35)]
    [InlineData(30, 25)]
    [InlineData(30, 30)]
    public void Reinitialize_CutsOrGrowsWithLockedEntries(int saved, int templates)
    {
        var states = Of(Enumerable.Repeat(Passed, saved).ToArray());
        states.Reinitialize(templates);
        var data = states.LevelsData!;
        // 30 resized to 35 keeps 30 Passed and adds 31 to 35 as Locked; at 25 the last five are
        // dropped, and Skip(30) leaves nothing to check.
        Assert.Equal(Enumerable.Range(1, templates), data.Select(d => d.Number));
        Assert.All(data.Take(Math.Min(saved, templates)), d => Assert.Equal(Passed, d.LevelState));
        Assert.All(data.Skip(saved), d => Assert.Equal(Locked, d.LevelState));
    }

    [Fact]
    public void Reinitialize_LeavesAnEmptyListEmpty()
    {
        var states = new LevelsStates();
        states.Reinitialize(10);
        Assert.Null(states.LevelsData);
    }

    [Fact]
    public void MergeOldSave_TakesOverOnlyStatesAtLeastAsAdvanced_ByPosition()
    {
        var current = Of(Passed, Skipped, Locked, Passed, Locked);
        current.MergeOldSave(Of(Skipped, Passed, Passed, Locked));
        // By position: Passed against Skipped stays, Skipped and Locked against Passed rise,
        // Passed against Locked stays, and the fifth has no older counterpart.
        Assert.Equal([Passed, Passed, Passed, Passed, Locked], StatesOf(current));
    }

    [Fact]
    public void MergeOldSave_IgnoresALongerEmptyOrMissingOlderList()
    {
        var current = Of(Locked, Locked);
        // An older list longer than the current one is ignored whole; cutting it to two would have
        // made both entries Passed.
        current.MergeOldSave(Of(Passed, Passed, Passed));
        current.MergeOldSave(new LevelsStates());
        current.MergeOldSave(null);
        Assert.Equal([Locked, Locked], StatesOf(current));
    }

    [Fact]
    public void MergeOldSave_MatchesEntriesByPositionNotByNumber()
    {
        var current = new LevelsStates([new LevelsStates.LevelData(7, Locked)]);
        current.MergeOldSave(new LevelsStates([new LevelsStates.LevelData(1, Passed)]));
        Assert.Equal(Passed, current.LevelsData![0].LevelState);
        Assert.Equal(7, current.LevelsData[0].Number);
    }

    [Fact]
    public void AListReadWithANullEntry_IsToleratedByEveryOperation_AndSaysSo()
    {
        // FromArray lets the null through that the constructor refuses, and each call gives a
        // fresh list.
        LevelsStates Read() => LevelsStates.FromArray([new LevelsStates.LevelData(1, Passed), null!, new LevelsStates.LevelData(3, Locked)]);
        var states = Read();
        Assert.True(states.HasMissingEntries);
        Assert.False(Of(Passed, Locked).HasMissingEntries);

        states.SetLevelState(3, Skipped);
        states.SetLevelState(2, Passed); // the number of the missing entry: nothing to set
        states.MergeOldSave(Of(Passed, Passed, Passed));
        Of(Locked, Locked, Locked).MergeOldSave(Read());
        var copy = states.Clone();
        copy.Reinitialize(4);

        // Entry 3 went from Locked to Skipped by its number, then to Passed by the merge. The
        // fourth entry exists in the clone alone, so resizing the clone leaves its source as it
        // was.
        Assert.Equal(["1: Passed", null, "3: Passed"], states.LevelsData!.Select(d => d?.ToString()));
        Assert.Equal(["1: Passed", null, "3: Passed", "4: Locked"], copy.LevelsData!.Select(d => d?.ToString()));
    }

    [Fact]
    public void BuildingAListWithANullEntry_IsRefused() =>
        Assert.Throws<ArgumentException>(() => new LevelsStates([new LevelsStates.LevelData(1, Passed), null!]));
}
