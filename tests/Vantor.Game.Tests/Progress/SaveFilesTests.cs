/*
 * Runs the caretakers for hints, levels and the last used repository through a real runtime and
 * checks what reaches the disk and comes back. Start builds a scene around a Content and loads it,
 * which restores the records or writes defaults; a second Content with a second Start plays the
 * part of a restart, so only the files in _dir link the two runs. The other tests write records
 * directly through SaveSystem, either to read them back or to lay out files before Start. Binding
 * the save system in the container makes the caretakers use the test's folder.
 */
using Vantor.Caretakers;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Installers;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Mediators;
using Vantor.Rewards;
using Vantor.Serialization;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Progress;

/// <summary>The real caretakers of the first scene against real save files.</summary>
public sealed class SaveFilesTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps runs apart. No test creates the folder by hand,
    /// hence the existence check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-savefiles-" + Guid.NewGuid().ToString("N"));


    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private sealed class SavesInstaller(SaveSystem saves) : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.BindInstance(saves);
    }

    /// <summary>
    /// Kept by the test outside the scene, so the restored objects can be read directly and
    /// replaced as a set for a restart.
    /// </summary>
    private sealed record Content(Hints Hints, Levels.Levels Levels, LevelsRepository Other);

    private static Content NewContent()
    {
        var levels = new Levels.Levels { Name = "Main levels" };
        for (var i = 1; i <= 5; i++) levels._levels.Add(new SceneObject("Level " + i).AddComponent<SimpleLevel>());
        return new Content(new Hints(), levels, new LevelsRepository { Name = "Other" });
    }

    /// <summary>
    /// Looks up by number, not by index, and throws when no entry has the number.
    /// </summary>
    private static LevelsStates.LevelState StateOf(Levels.Levels levels, int number) =>
        levels.LevelStates!.LevelsData!.First(d => d.Number == number).LevelState;

    private Runtime Start(Content content)
    {
        var saves = new SaveSystem(_dir, SaveRecords.All);
        var rt = new Runtime();
        rt.AddSystem(new InjectionSystem([new SavesInstaller(saves), new ProgressInstaller()]));
        rt.Scenes.Register("First", scene =>
        {
            var o = new SceneObject("Saves");
            // Each field is filled before the scene is added, because the restore has already run
            // when Load returns.
            o.AddComponent<HintsCaretaker>()._hints = content.Hints;
            o.AddComponent<LevelsCaretaker>()._levelsProvider = new LevelsProvider { _levels = content.Levels };
            var last = o.AddComponent<LastLevelRepositoryCaretaker>();
            // The record of this caretaker holds an InstanceId, so both repositories must be
            // listed for it to find the one that was in use.
            last._levelsRepositories.AddRange([content.Levels, content.Other]);
            last._defaultLevelsRepository = content.Levels;
            o.AddComponent<SaveLoadGameData>();
            scene.Add(o);
        });
        rt.Scenes.Load("First");
        return rt;
    }

    [Fact]
    public void TheFirstStart_WritesTheThreeFilesWithDefaultRecords_AndARestartRestoresProgress()
    {
        var content = NewContent();
        using (var rt = Start(content))
        {
            foreach (var key in new[] { "Hints", "LevelsCaretaker", "LastLevelRepositoryCaretaker" })
                Assert.True(File.Exists(Path.Combine(_dir, "saves", key + ".data")), key);
            Assert.Equal(LevelsStates.LevelState.Skipped, StateOf(content.Levels, 1));
            Assert.Equal(LevelsStates.LevelState.Locked, StateOf(content.Levels, 2));

            content.Hints.AddHints(3);
            content.Levels.LevelStates!.SetLevelState(1, LevelsStates.LevelState.Passed);
            content.Levels.LevelStates!.SetLevelState(2, LevelsStates.LevelState.Skipped);
            rt.ProgressRun().LevelsRepository = content.Other;
            // The posted focus loss makes the caretakers back up by the time Step returns.
            rt.Application.PostFocus(false);
            rt.Step(0.1f);
        }

        var again = NewContent();
        using var rt2 = Start(again);
        Assert.Equal(3, again.Hints.Value);
        Assert.Equal(LevelsStates.LevelState.Passed, StateOf(again.Levels, 1));
        Assert.Equal(LevelsStates.LevelState.Skipped, StateOf(again.Levels, 2));
        Assert.Equal(LevelsStates.LevelState.Locked, StateOf(again.Levels, 3));
        // Other is a new object in this run and not the default, so it has to be found by an
        // InstanceId that is the same in both runs.
        Assert.Same(again.Other, rt2.ProgressRun().LevelsRepository);
    }

    [Fact]
    public void EveryRecordRoundTrips_AndANullStateListStaysNull()
    {
        var saves = new SaveSystem(_dir, SaveRecords.All);
        var states = new LevelsStates([new LevelsStates.LevelData(1, LevelsStates.LevelState.Passed), new LevelsStates.LevelData(2, LevelsStates.LevelState.Locked)]);
        saves.Save(new Levels.Levels.State(4, states, 3, 7, 2, true), "full");
        saves.Save(new Levels.Levels.State(1, null, 0, 0, 0, false), "empty");
        saves.Save(new LastLevelRepositoryCaretaker.State(-12345), "last");
        saves.Save(new Hints.State(int.MaxValue), "hints");

        // A second system over the same folder has to read the files, as it has seen none of these
        // records.
        var reread = new SaveSystem(_dir, SaveRecords.All);
        var full = reread.Load<Levels.Levels.State>("full");
        Assert.Equal((4, 3, 7, 2, true), (full.LastCompletedLevelNumber, full.CurrentLevelNumber, full.GameLevel, full.UniquePassedLevelsCount, full.IsRestored));
        Assert.Equal(["1: Passed", "2: Locked"], full.LevelsStates!.LevelsData!.Select(d => d.ToString()));
        Assert.Null(reread.Load<Levels.Levels.State>("empty").LevelsStates);
        Assert.Equal(-12345, reread.Load<LastLevelRepositoryCaretaker.State>("last").InstanceId);
        Assert.Equal(int.MaxValue, reread.Load<Hints.State>("hints").Value);
    }

    /// <summary>
    /// Two well-formed level records with five passed levels that cannot be used: one array entry is
    /// null (the decoder keeps null elements of class arrays), or a level's state is 7 (no member of
    /// the enum, so the decoder refuses the file).
    /// </summary>
    [Theory]
    [InlineData("null entry")]
    [InlineData("state 7")]
    public void AnUnusableLevelsRecord_IsKeptAside_TheDefaultTakesItsPlace_AndTheCaretakersAfterItStillRestore(string kind)
    {
        var content = NewContent();
        var saves = new SaveSystem(_dir, SaveRecords.All);
        // Five Passed levels cannot be mistaken for the default, which has level 1 Skipped and the
        // rest Locked.
        var entries = Enumerable.Range(1, 5).Select(n => new LevelsStates.LevelData(n, Passed)).ToArray();
        if (kind == "null entry") entries[2] = null!;
        else entries[4] = new LevelsStates.LevelData(5, (LevelsStates.LevelState)7);
        saves.Save(new Hints.State(3), HintsCaretaker.Key);
        saves.Save(new Levels.Levels.State(5, LevelsStates.FromArray(entries), 5, 5, 5, true), LevelsCaretaker.Key);
        // Other is not the default repository, so finding it later proves that this record was
        // restored.
        saves.Save(new LastLevelRepositoryCaretaker.State(content.Other.InstanceId), LastLevelRepositoryCaretaker.Key);
        var path = saves.PathOf(LevelsCaretaker.Key);
        // Read before Start, because loading moves the file aside and writes a default in its
        // place.
        var bad = File.ReadAllBytes(path);

        using var log = Log.Capture();
        using (var rt = Start(content))
        {
            // The hints record is sound, so its 3 must come through although the levels file
            // fails.
            Assert.Equal(3, content.Hints.Value);
            Assert.Same(content.Other, rt.ProgressRun().LevelsRepository); // restored after the levels caretaker
            Assert.Equal([Skipped, Locked, Locked, Locked, Locked], content.Levels.LevelStates!.LevelsData!.Select(d => d.LevelState));
            Assert.Contains(log.Errors, e => e.Message.StartsWith("Failed to load file at " + path, StringComparison.Ordinal));
            Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));
        }

        // The quit backed up the default progress over the default record; the kept copy is untouched.
        Assert.Equal(bad, File.ReadAllBytes(path + ".corrupt"));
        // This file now decodes, and the absence of a second copy shows that the default was not
        // refused in turn.
        var after = new SaveSystem(_dir, SaveRecords.All).Load<Levels.Levels.State>(LevelsCaretaker.Key);
        Assert.Equal(Skipped, after.LevelsStates!.LevelsData![0].LevelState);
        Assert.False(File.Exists(path + ".corrupt.1"));
    }
}
