/*
 * Checks how a levels repository resets its progress, takes it from a saved record or an older
 * save in the preferences, and writes it into a record. WithLevels builds a repository over
 * preferences in a temporary folder; the restore tests call RestoreState and compare states and
 * the captured log lines, which tell which branch ran. A record with a list is used and resized to
 * the level count, one without falls back to the older save, and if that is unusable the defaults
 * apply.
 */
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using static Vantor.Levels.LevelsStates.LevelState;
using MainLevels = Vantor.Levels.Levels;

namespace Vantor.Game.Tests.Progress;

public sealed class LevelsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StoredPreferences _preferences;

    public LevelsTests() => _preferences = new StoredPreferences(_folder.File("preferences.json"), _ => { });

    public void Dispose() => _folder.Dispose();

    private MainLevels WithLevels(int count)
    {
        // The levels are numbered 1 to count, and that count is the length a restored list is
        // brought to.
        var levels = new MainLevels { Name = "Main", Preferences = _preferences };
        for (var n = 1; n <= count; n++) levels._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        return levels;
    }

    private static LevelsStates Of(params LevelsStates.LevelState[] states) =>
        new(states.Select((s, i) => new LevelsStates.LevelData(i + 1, s)));

    private static LevelsStates.LevelState[] StatesOf(LevelsRepository levels) => levels.LevelStates!.LevelsData!.Select(d => d.LevelState).ToArray();

    private static string[] Messages(LogCapture capture) => capture.Lines.Select(l => l.Message).ToArray();

    [Fact]
    public void ResetToDefaultState_OpensLevel1AndLocksTheRest()
    {
        var levels = WithLevels(30);
        // The repository is used first, so the values below come from the reset and not from a new
        // object.
        levels.GetLevel(9);
        levels.OnLevelPrePassedOrSkipped(9);
        levels.ResetToDefaultState();

        Assert.Equal(Skipped, StatesOf(levels)[0]);
        Assert.All(StatesOf(levels).Skip(1), s => Assert.Equal(Locked, s));
        Assert.Equal(Enumerable.Range(1, 30), levels.LevelStates!.LevelsData!.Select(d => d.Number));
        Assert.Equal((0, 1, 0, 0, true), (levels.CurrentLevelNumber, levels.LastCompletedLevelNumber, levels.GameLevel, levels.UniquePassedLevelsCount, levels.IsRestored));
    }

    [Fact]
    public void RestoringTheDefaultRecordOnAFreshInstall_FallsBackToTheDefaults()
    {
        var levels = WithLevels(5);
        using var capture = Log.Capture();

        levels.RestoreState(new MainLevels.State());

        // The exact order shows the path: the record has no list, the preferences hold no older
        // save, so the defaults are set.
        Assert.Equal(["<b>[RestoreState]</b>", "state.LevelsStates?.LevelsData == null", "LoadOldSave", "JSON - \n",
                      "loadOldSave is ", "loadOldSave is null", "ResetToDefaultState"], Messages(capture));
        Assert.Equal([Skipped, Locked, Locked, Locked, Locked], StatesOf(levels));
        Assert.True(levels.IsRestored);
    }

    [Fact]
    public void ASavedRecord_IsTakenOver_AndRepairedToTheTemplateCount()
    {
        var levels = WithLevels(5);
        levels.GetLevel(4);
        var saved = new MainLevels.State(3, Of(Passed, Passed, Skipped), 3, 2, 2, true);
        using var capture = Log.Capture();

        levels.RestoreState(saved);

        Assert.Equal(["<b>[RestoreState]</b>", "Reinitialize"], Messages(capture));
        // The record has three entries for five levels, so 4 and 5 are added as Locked.
        Assert.Equal([Passed, Passed, Skipped, Locked, Locked], StatesOf(levels));
        // GameLevel stays at the 4 of the earlier GetLevel(4) although the record holds 2, while
        // the last completed and current numbers and the passed count come from the record.
        Assert.Equal((3, 3, 4, 2, true), (levels.LastCompletedLevelNumber, levels.CurrentLevelNumber, levels.GameLevel, levels.UniquePassedLevelsCount, levels.IsRestored));
        levels.LevelStates!.SetLevelState(3, Passed);
        Assert.Equal(Skipped, saved.LevelsStates!.LevelsData![2].LevelState); // the record is not shared
    }

    [Fact]
    public void ASavedRecordNotYetRestored_MergesTheOlderSaveOnce()
    {
        _preferences.SetString("LEVELS", """{"_levels":[{"_number":1,"_levelState":0},{"_number":2,"_levelState":0},{"_number":3,"_levelState":2}]}""");
        var levels = WithLevels(3);
        using var capture = Log.Capture();

        levels.RestoreState(new MainLevels.State(2, Of(Passed, Skipped, Locked), 2, 2, 1, false));

        // The false in the record starts the merge. Level 2 is Skipped there and 0 in the older
        // save, which reads as Passed, so it rises; IsRestored then becomes true.
        Assert.Contains("_isRestored == False", Messages(capture));
        Assert.Equal([Passed, Passed, Locked], StatesOf(levels));
        Assert.True(levels.IsRestored);
    }

    [Fact]
    public void WithoutASavedRecord_TheOlderSaveIsTakenOverWithItsLastCompletedNumber()
    {
        _preferences.SetString("LEVELS", """{"_levels":[{"_number":1,"_levelState":0},{"_number":2,"_levelState":1}]}""");
        _preferences.SetInt("LAST_COMPLETED_LEVEL_NUMBER", 2);
        var levels = WithLevels(4);
        using var capture = Log.Capture();

        // The record's own numbers, 1 and 0, lose to the 2 from the preferences, and the two older
        // entries grow to four.
        levels.RestoreState(new MainLevels.State(1, new LevelsStates(), 0, 0, 0, false));

        Assert.Contains("state.LevelsStates?.LevelsData == null", Messages(capture));
        Assert.Contains("OldLastCompletedLevelNumber = 2", Messages(capture));
        Assert.Contains("Reinitialize", Messages(capture));
        Assert.Equal([Passed, Skipped, Locked, Locked], StatesOf(levels));
        Assert.Equal((2, 2), (levels.CurrentLevelNumber, levels.LastCompletedLevelNumber));
        Assert.False(levels.IsRestored); // the next restore of this record merges again and marks it
    }

    [Theory]
    [InlineData("not json at all", "LoadOldSave - catch and return null")]
    [InlineData("""{"_levels":[{"_number":"one"}]}""", "LoadOldSave - catch and return null")]
    [InlineData("""{"other":1}""", "loadOldSave.LevelsData is null")]
    [InlineData("""{"_levels":[]}""", "loadOldSave.LevelsData.Count == 0")]
    public void AnUnusableOlderSave_LeavesTheDefaults(string json, string line)
    {
        // The first two texts fail while being decoded and the exception is caught; the third has
        // no list and the last an empty one. Each ends in the defaults, with level 1 Skipped.
        _preferences.SetString("LEVELS", json);
        var levels = WithLevels(3);
        using var capture = Log.Capture();

        levels.RestoreState(new MainLevels.State());

        Assert.Contains(line, Messages(capture));
        Assert.Equal([Skipped, Locked, Locked], StatesOf(levels));
    }

    [Fact]
    public void AnEmptySavedList_IsLoggedAsEmpty()
    {
        var levels = WithLevels(2);
        // FromArray keeps an array of length zero, where the constructor would leave null and so
        // lead to the other log line.
        var empty = LevelsStates.FromArray([]);
        using var capture = Log.Capture();
        levels.RestoreState(new MainLevels.State(1, empty, 0, 0, 0, true));
        Assert.Contains("state.LevelsStates.LevelsData.Count == 0", Messages(capture));
    }

    [Fact]
    public void SaveState_CopiesEveryField()
    {
        var levels = WithLevels(4);
        levels.ResetToDefaultState();
        levels.GetLevel(3);
        levels.LastCompletedLevelNumber = 3;
        levels.OnLevelPrePassedOrSkipped(2);

        var state = levels.SaveState();

        // Each number differs from what the reset leaves, which is 1, 0, 0 and 0, so a stale
        // default would show.
        Assert.Equal((3, 3, 3, 2, true), (state.LastCompletedLevelNumber, state.CurrentLevelNumber, state.GameLevel, state.UniquePassedLevelsCount, state.IsRestored));
        Assert.Equal(StatesOf(levels), state.LevelsStates!.LevelsData!.Select(d => d.LevelState));
        levels.LevelStates!.SetLevelState(2, Passed);
        // Locked proves that the record has its own list, and that OnLevelPrePassedOrSkipped(2)
        // did not touch the state of level 2.
        Assert.Equal(Locked, state.LevelsStates.LevelsData![1].LevelState);
    }

    [Fact]
    public void TheOlderLastCompletedNumber_DefaultsTo1()
    {
        Assert.Equal(1, WithLevels(1).OldLastCompletedLevelNumber);
        // No Preferences are set here at all, and the number still comes out as 1.
        Assert.Equal(1, new MainLevels().OldLastCompletedLevelNumber);
    }
}
