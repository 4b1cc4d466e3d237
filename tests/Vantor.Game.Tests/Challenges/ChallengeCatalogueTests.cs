/*
 * Tests a challenge series and the catalogue that holds several of them: how passing levels moves
 * a series on, and how its progress is saved and restored. Series and Catalogue build the objects
 * in code, Pass plays levels by repeating the calls a level manager makes, and States turns the
 * level states into a short string to compare. ThroughFile sends a catalogue's record through a
 * save file in a temporary folder, which Dispose removes after each test. The restore tests then
 * apply that record to newly built series, so nothing can carry over in the objects themselves.
 */
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Levels;
using Vantor.Memento;
using Vantor.Serialization;
using Vantor.Testing;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Challenges;

/// <summary>The challenge series and the catalogue: progress, its saved form and restoring it by identity.</summary>
public sealed class ChallengeCatalogueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static Challenge Series(string name, ChallengeType type, int levels, int threshold = 3)
    {
        var c = new Challenge { Name = name, _challengeType = type, _passedLevelsCountToOpen = threshold };
        for (var n = 1; n <= levels; n++) c._levels.Add(new SceneObject($"{name} {n}").AddComponent<SimpleLevel>());
        // Reset comes after the levels are added, so the series gets its level states for the full
        // list, with level 1 open and the others locked.
        c.ResetToDefaultState();
        return c;
    }

    private static ChallengesProvider Catalogue(params Challenge[] series)
    {
        var p = new ChallengesProvider();
        p._challenges._items.AddRange(series);
        return p;
    }

    /// <summary>
    /// One letter per level: P is passed, O is open but not yet passed (the Skipped state), and a
    /// dash is anything else, such as locked. Passing one level of four gives "P,O,-,-".
    /// </summary>
    private static string States(Challenge c) => string.Join(",", c.LevelStates!.LevelsData!.Select(d => d.LevelState switch
    {
        Passed => "P",
        Skipped => "O",
        _ => "-",
    }));

    /// <summary>Plays the first levels of a series as the level manager records them.</summary>
    private static void Pass(Challenge c, int count)
    {
        // Starts at level 1 on each call, so Pass(c, 3) after Pass(c, 2) replays levels 1 and 2.
        // Each step marks level n passed and n + 1 open. On the last level n + 1 lies past the
        // end: the states stay as long as the series, and OnAllLevelsCompleted runs instead of
        // moving to a next level. Pass(c, 2) on four levels leaves "P,P,O,-".
        for (var n = 1; n <= count; n++)
        {
            c.GetLevel(n);
            c.OnLevelPrePassedOrSkipped(n);
            c.LevelStates!.SetLevelState(n, Passed);
            c.LevelStates.SetLevelState(n + 1, Skipped);
            if (n + 1 > c.Count) c.OnAllLevelsCompleted();
            else
            {
                c.LastCompletedLevelNumber = n + 1;
                c.OnLevelPassed(n + 1);
            }
        }
    }

    /// <summary>The catalogue's record through a real save file and back into another catalogue.</summary>
    private ChallengesProvider.State ThroughFile(ChallengesProvider from)
    {
        // Loading goes through a second SaveSystem on the same folder, so the record cannot come
        // from objects held by the instance that wrote it.
        var saves = new SaveSystem(_folder.Path, SaveRecords.All);
        MementoHelper.Backup(saves, from, ChallengesCaretaker.Key);
        return new SaveSystem(_folder.Path, SaveRecords.All).Load<ChallengesProvider.State>(ChallengesCaretaker.Key);
    }

    [Fact]
    public void AFreshSeries_IsNew_AtLevel1_WithLevel1OpenAndTheRestLocked()
    {
        var c = Series("Tiles", ChallengeType.ConnectIt, 4);
        Pass(c, 2);
        c.IsNew = false;
        c.ResetToDefaultState();

        Assert.Equal((true, false, 1, 1, 0, 0), (c.IsNew, c.IsComplete, c.CurrentLevelNumber, c.LastCompletedLevelNumber, c.GameLevel, c.UniquePassedLevelsCount));
        Assert.Equal("O,-,-,-", States(c));
        Assert.Equal(1, c.StartLevelNumber);
    }

    [Fact]
    public void PassingLevels_AdvancesTheSeries_AndTheLastOneCompletesItBackAtLevel1()
    {
        var c = Series("Tiles", ChallengeType.ConnectIt, 3);
        Pass(c, 2);
        Assert.Equal((3, false, 3), (c.CurrentLevelNumber, c.IsComplete, c.StartLevelNumber));

        Pass(c, 3);
        Assert.True(c.IsComplete);
        Assert.Equal((1, 1), (c.CurrentLevelNumber, c.LastCompletedLevelNumber));
        Assert.Equal("P,P,P", States(c));
        // Every level open: a start replays the current level, which is level 1 after completion.
        Assert.Equal(1, c.StartLevelNumber);

        // With completion taken back by hand, LastCompletedLevelNumber reads 2, following the
        // CurrentLevelNumber set here.
        c.CurrentLevelNumber = 2;
        c.IsComplete = false;
        Assert.Equal(2, c.LastCompletedLevelNumber);
    }

    /// <summary>
    /// The comparison is strict: with threshold 3, starting level 3 is not enough and level 4 is.
    /// Threshold 0 is already met by level 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(0, 1, true)]
    public void ASeriesIsReadyToOpen_WhenNewAndAMainLevelAboveItsThresholdStarts(int threshold, int started, bool ready)
    {
        var c = Series("Eggs", ChallengeType.FindObject, 2, threshold);
        Assert.Equal(ready, c.ReadyToOpen(started));
        c.IsNew = false;
        // The same started level no longer counts once IsNew is false, whatever the threshold.
        Assert.False(c.ReadyToOpen(started));
    }

    [Fact]
    public void ACatalogueSavedInOneOrder_RestoresEachSeriesFromItsOwnEntry_InAnother()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 3);
        var eggs = Series("Eggs", ChallengeType.FindObject, 4);
        // Two series of one kind keep apart: each has its own identity.
        var moreTiles = Series("More tiles", ChallengeType.ConnectIt, 2);
        Pass(tiles, 3);
        tiles.IsNew = false;
        Pass(eggs, 1);
        eggs.IsNew = false;
        var saved = ThroughFile(Catalogue(tiles, eggs, moreTiles));

        var tiles2 = Series("Tiles", ChallengeType.ConnectIt, 3);
        var eggs2 = Series("Eggs", ChallengeType.FindObject, 4);
        var moreTiles2 = Series("More tiles", ChallengeType.ConnectIt, 2);
        // The order is reversed against the saved one, so restoring by position would give the
        // two-level series the record of the completed three-level one. Matching by identity puts
        // each record back where it belongs, also for the two series that share the ConnectIt
        // type.
        Catalogue(moreTiles2, eggs2, tiles2).RestoreState(saved);

        Assert.Equal((true, false, "P,P,P"), (tiles2.IsComplete, tiles2.IsNew, States(tiles2)));
        Assert.Equal((false, false, 2, "P,O,-,-", 1), (eggs2.IsComplete, eggs2.IsNew, eggs2.CurrentLevelNumber, States(eggs2), eggs2.UniquePassedLevelsCount));
        Assert.Equal((false, true, "O,-"), (moreTiles2.IsComplete, moreTiles2.IsNew, States(moreTiles2)));
    }

    [Fact]
    public void ASeriesAddedByAnUpdate_StartsFresh_AndTheOthersKeepTheirProgress_EvenWhenTheirLevelCountChanged()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 3);
        var gone = Series("Gone", ChallengeType.EraseObject, 2);
        Pass(tiles, 2);
        Pass(gone, 1);
        var saved = ThroughFile(Catalogue(tiles, gone));

        var added = Series("Pictures", ChallengeType.CollectPic, 2);
        // Gives the added series progress first, so that the restore has something to clear: it
        // goes from "P,O" back to "O,-" because the record holds no entry for it.
        Pass(added, 1);
        var longer = Series("Tiles", ChallengeType.ConnectIt, 5);
        var shorter = Series("Tiles", ChallengeType.ConnectIt, 1);
        Catalogue(added, longer).RestoreState(saved);
        Catalogue(shorter).RestoreState(saved);

        Assert.Equal((true, "O,-"), (added.IsNew, States(added)));
        // The record for three levels, "P,P,O", is stretched to five by locked levels at the end,
        // and the current level stays 3. For the series cut to one level, only the first state is
        // kept.
        Assert.Equal(("P,P,O,-,-", 3), (States(longer), longer.CurrentLevelNumber));
        Assert.Equal("P", States(shorter));
    }

    [Fact]
    public void AnEmptyRecord_ResetsEverySeries_AndAnEntryWithoutLevels_ResetsItsSeries()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 3);
        var eggs = Series("Eggs", ChallengeType.FindObject, 2);
        Pass(tiles, 2);
        Pass(eggs, 1);
        var catalogue = Catalogue(tiles, eggs);

        // The first entry matches tiles by its InstanceId but has null for its level states, so
        // the whole series is reset, including IsNew, although the entry says false. The second
        // entry is the current state of eggs and must come back unchanged as "P,O".
        catalogue.RestoreState(new ChallengesProvider.State([
            new Challenge.State(ChallengeType.ConnectIt, false, 2, null, 2, 1, 2, false, tiles.InstanceId),
            eggs.SaveState(),
        ]));
        Assert.Equal(("O,-,-", true), (States(tiles), tiles.IsNew));
        Assert.Equal("P,O", States(eggs));

        catalogue.RestoreState(new ChallengesProvider.State());
        Assert.Equal("O,-", States(eggs));
    }

    [Fact]
    public void ARecordWithAnEmptyLevelEntry_IsRefused_SoTheCaretakerKeepsTheFileAside()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 2);
        var broken = new Challenge.State(ChallengeType.ConnectIt, false, 1, LevelsStatesWithAHole(), 1, 0, 1, true, tiles.InstanceId);
        var saves = new SaveSystem(_folder.Path, SaveRecords.All);
        saves.Save(new ChallengesProvider.State([broken]), ChallengesCaretaker.Key);
        // Progress made after saving turns the series into "P,O", so the "O,-" expected below
        // shows that the refused record led to a reset and not to an untouched series.
        Pass(tiles, 1);

        MementoHelper.Restore(new SaveSystem(_folder.Path, SaveRecords.All), Catalogue(tiles), ChallengesCaretaker.Key);

        Assert.Equal("O,-", States(tiles));
        // The unreadable file is kept under a .corrupt name beside the other saves, not deleted.
        Assert.Contains(ChallengesCaretaker.Key + ".data.corrupt", Directory.GetFiles(Path.Combine(_folder.Path, SaveSystem.FOLDER_FOR_SAVES_NAME)).Select(Path.GetFileName));
    }

    // A save file can hold a null entry; code cannot build one.
    private static LevelsStates LevelsStatesWithAHole() => LevelsStates.FromArray([new LevelsStates.LevelData(1, Skipped), null!]);

    [Fact]
    public void TheContentCheck_RefusesTwoSeriesOfOneIdentity_AndAnEmptyEntry()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 1);
        var problems = new List<string>();
        // Identity depends on the name and not on the type: the third series is a CollectPic one
        // but clashes with the first through the name Tiles. The fourth entry is the very same
        // object as the first, which gives the second equal message.
        var catalogue = Catalogue(tiles, Series("Eggs", ChallengeType.FindObject, 1), Series("Tiles", ChallengeType.CollectPic, 1), tiles);
        // Lands at index 4, which the message reports as entry 5, so positions are counted from
        // one.
        catalogue._challenges._items.Add(null!);
        catalogue.CheckContent(problems);

        Assert.Equal([
            "'Tiles' has the identity of 'Tiles' (the same name or the same series twice), so the two would share one saved progress",
            "'Tiles' has the identity of 'Tiles' (the same name or the same series twice), so the two would share one saved progress",
            "entry 5 of _challenges is empty",
        ], problems);
        Assert.Equal(tiles, catalogue[ChallengeType.ConnectIt]);
        // The lookup passes over the null entry added above and returns null when no series has
        // the type asked for.
        Assert.Null(catalogue[ChallengeType.EraseObject]);
    }
}
