using Vantor.Boot;
using Vantor.Caretakers;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;
using Vantor.Serialization;
using Vantor.Signals;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Progress;

/// <summary>
/// Runs of the real content, headless, that end without a dispose — as a killed process ends: no
/// quit, no focus loss, no last backup. A second host on the same data folder is the next start.
/// </summary>
public sealed class KilledRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-killed-" + Guid.NewGuid().ToString("N"));
    private readonly List<GameHost> _hosts = [];

    public void Dispose()
    {
        // Only now, after every check: disposing a host backs everything up.
        foreach (var host in _hosts) host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private DataFolder Folder => new(_data, DataFolderSource.CommandLine);

    private GameHost StartHost(int? startLevel = null)
    {
        DailyBonusSaves.ClaimedForGood(_data);
        QuietOffers.Apply(_data);
        var host = new GameHost(new GameHostOptions
        {
            DataFolder = Folder,
            ContentRoot = LevelRun.RepositoryContent,
            Language = "en",
            LogToFile = false,
            StartLevel = startLevel,
        });
        _hosts.Add(host);
        Assert.Empty(host.ContentErrors);
        host.Start();
        new SolutionPlayer(host.Runtime).Settle(1);
        return host;
    }

    private static Level PressPlay(GameHost host)
    {
        var player = new SolutionPlayer(host.Runtime);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Play" });
        player.Settle(1);
        Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);
        return host.Runtime.LevelRun().CurrentLevel!;
    }

    private static LevelsStates.LevelState[] States(LevelsStates? states, int count) =>
        states!.LevelsData!.Take(count).Select(d => d.LevelState).ToArray();

    private SaveSystem Saves() => new(_data, SaveRecords.All);

    [Fact]
    public void WinsSurviveAKill_AndTheNextStartPlaysTheLevelAfterThem()
    {
        using var log = Log.Capture();
        var first = StartHost();
        var player = new SolutionPlayer(first.Runtime);
        var level = PressPlay(first);
        for (var n = 1; n <= 3; n++)
        {
            Assert.Equal(n, level.LevelNumber);
            player.Play(SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{n:000}{SolutionReader.Extension}")).Steps);
            Assert.True(level.IsPassed, $"level {n} was not passed");
            player.Settle(1.2f);
            player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Next" });
            player.Settle(1);
            level = first.Runtime.LevelRun().CurrentLevel!;
        }
        Assert.Equal(4, level.LevelNumber);
        // Killed here: the first host is neither disposed nor told anything.

        var second = StartHost();
        var levels = second.Runtime.ProgressRun().LevelsRepository!;
        Assert.Equal([Passed, Passed, Passed, Skipped, Locked], States(levels.LevelStates, 5));
        Assert.Equal(4, PressPlay(second).LevelNumber);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error || l.Message.Contains("locked", StringComparison.Ordinal));
    }

    /// <summary>
    /// A pass or a skip of level 2 (started with --level 2) between frames: the files are written by
    /// the frame that follows, not while the signal is handled, and only the two progress records —
    /// or, when the game scene is loaded again at once, before that load starts the next level.
    /// </summary>
    [Theory]
    [InlineData("pass", Passed, false)]
    [InlineData("skip", Skipped, false)]
    [InlineData("pass", Passed, true)]
    public void APassOrSkip_ReachesTheProgressFilesAtTheEndOfTheFrame(string how, LevelsStates.LevelState level2, bool reloadAtOnce)
    {
        var host = StartHost(startLevel: 2);
        var saves = Saves();
        var levelsFile = saves.PathOf(LevelsCaretaker.Key);
        var lastFile = saves.PathOf(LastLevelRepositoryCaretaker.Key);
        var hintsFile = saves.PathOf(HintsCaretaker.Key);
        foreach (var f in new[] { lastFile, hintsFile }) File.Delete(f);
        var before = File.ReadAllBytes(levelsFile);
        var level = host.Runtime.LevelRun().CurrentLevel!;
        Assert.Equal(2, level.LevelNumber);

        if (how == "pass") level.OnLevelPassed();
        else
        {
            var bus = host.Systems.Injection.ContainerFor(level.SceneObject).SignalBus;
            bus.Fire(new LevelPreSkippedSignal(2));
            bus.Fire(new LevelSkippedSignal(2));
        }
        Assert.Equal(before, File.ReadAllBytes(levelsFile));
        Assert.False(File.Exists(lastFile));

        if (reloadAtOnce) host.Runtime.Scenes.Load(GameHost.GameScene);
        else host.Runtime.Step(1f / 60f);

        Assert.Equal([Skipped, level2, Skipped], States(Saves().Load<Levels.Levels.State>(LevelsCaretaker.Key).LevelsStates, 3));
        Assert.Equal(host.Runtime.ProgressRun().LevelsRepository!.InstanceId, Saves().Load<LastLevelRepositoryCaretaker.State>(LastLevelRepositoryCaretaker.Key).InstanceId);
        Assert.False(File.Exists(hintsFile)); // the hint wallet waits for the usual moments
    }

    /// <summary>
    /// Files as a killed run of the earlier build left them: the stored current level ran ahead of the
    /// progress records (level 1 passed, level 2 open, the rest locked).
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(12, 2)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void AStoredCurrentLevelThatIsLocked_GivesWayToTheHighestOpenLevel_WithAWarning(int stored, int played)
    {
        var states = Enumerable.Range(1, 12).Select(n => new LevelsStates.LevelData(n, n == 1 ? Passed : n == 2 ? Skipped : Locked));
        Saves().Save(new Levels.Levels.State(2, new LevelsStates(states), stored, stored, 1, true), LevelsCaretaker.Key);
        var preferences = StoredPreferences.Open(Folder, _ => { });
        preferences.SetInt(LevelFlowPreferences.CurrentLevelNumberKey, stored);
        Assert.True(preferences.Save());

        using var log = Log.Capture();
        var host = StartHost();
        var warnings = log.Warnings.Where(w => w.Message.Contains("is locked", StringComparison.Ordinal)).Select(w => w.Message).ToArray();
        if (stored == played) Assert.Empty(warnings);
        else
        {
            Assert.Contains(warnings, w => w.Contains($"stored current level {stored} is locked", StringComparison.Ordinal) && w.Contains($"level {played}, the highest open one", StringComparison.Ordinal));
            Assert.Equal(played, host.Runtime.ProgressRun().LevelsRepository!.CurrentLevelNumber);
        }
        Assert.Equal(played, new LevelFlowPreferences(host.Preferences).CurrentLevelNumber);
        Assert.Equal(played, PressPlay(host).LevelNumber);
    }
}
