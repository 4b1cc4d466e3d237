using Vantor.Boot;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.Game.Tests.Boot;

/// <summary>
/// One broken level document, of the main sequence or of a challenge series: reported when the level
/// is opened (levels are built when first played), shown unavailable, and passed over, so the game
/// screen never stays empty and the list plays on without it.
/// </summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly ContentCopy _copy = new("vantor-broken-level-");

    public void Dispose() => _copy.Dispose();

    private GameHost Host(int level, string? levels = null) => new(new GameHostOptions
    {
        DataFolder = new DataFolder(Path.Combine(_copy.Root, "data"), DataFolderSource.CommandLine),
        ContentRoot = _copy.Content,
        Language = "en",
        LogToFile = false,
        StartLevel = level,
        StartLevels = levels,
        Seed = RandomSource.DefaultSeed,
    });

    private static LevelManager Started(GameHost host)
    {
        host.Start();
        host.Runtime.Step(0.1f);
        return host.Runtime.FindObjectOfType<LevelManager>()!;
    }

    /// <summary>Passes the level on screen and loads the game scene again, as the win popup's next button does.</summary>
    private static LevelManager PassAndGoOn(GameHost host, LevelManager manager)
    {
        manager.CurrentLevel!.OnLevelPassed();
        host.Runtime.Scenes.Load(GameHost.GameScene);
        host.Runtime.Step(0.1f);
        return host.Runtime.FindObjectOfType<LevelManager>()!;
    }

    [Fact]
    public void ABrokenMainLevel_IsReportedWhenOpened_AndTheNextLevelPlaysInstead()
    {
        _copy.BreakId("levels/level-005.yaml");
        using var log = Log.Capture();

        using (var host = Host(5))
        {
            var manager = Started(host);

            Assert.Equal(6, manager.CurrentLevelNumber);
            Assert.Equal(6, manager.CurrentLevel!.LevelNumber);
            Assert.Contains(host.ContentErrors, e => e.File == "levels/level-005.yaml" && e.Message.Contains("no-such-id", StringComparison.Ordinal));
            Assert.DoesNotContain(host.ContentErrors, e => e.File != "levels/level-005.yaml");
            Assert.Contains(log.Errors, l => l.Message.StartsWith("levels/level-005.yaml:12:", StringComparison.Ordinal));
            Assert.Contains(log.Warnings, l => l.Message.StartsWith("Level 5 of Main levels is unavailable", StringComparison.Ordinal));
            var levels = (LevelsRepository)host.Catalogue.GetAsset("assets/levels.yaml");
            Assert.False(levels.IsAvailable(5));
            Assert.True(levels.IsAvailable(4) && levels.IsAvailable(6));
        }

        // Passing the level before it opens and plays the one after it.
        Directory.Delete(Path.Combine(_copy.Root, "data"), recursive: true);
        using (var host = Host(4))
        {
            var manager = Started(host);
            Assert.Equal(4, manager.CurrentLevel!.LevelNumber);
            manager.CurrentLevel.OnLevelPassed();

            Assert.Equal(6, Assert.IsType<LevelNumberInitializer>(manager.LevelInitializer).LevelNumber);
            var states = manager.LevelsRepository!.LevelStates!;
            Assert.NotEqual(LevelsStates.LevelState.Locked, states.GetLevelState(6));
            Assert.False(manager.LevelsRepository.IsAvailable(5));

            host.Runtime.Scenes.Load(GameHost.GameScene);
            host.Runtime.Step(0.1f);
            Assert.Equal(6, host.Runtime.FindObjectOfType<LevelManager>()!.CurrentLevel!.LevelNumber);
        }
        Assert.DoesNotContain(log.Lines, l => l.Exception is not null);
    }

    [Fact]
    public void TheNextLevelIsBuiltWhileThisOneIsPlayed_SoABrokenOneIsKnownBeforeThePass()
    {
        _copy.BreakId("levels/level-006.yaml");
        using var log = Log.Capture();
        using var host = Host(5);
        var manager = Started(host);
        var levels = manager.LevelsRepository!;
        Assert.Equal(5, manager.CurrentLevelNumber);

        host.Runtime.StepFrames(LevelManager.NextLevelAheadFrames - 2);
        Assert.True(levels.IsAvailable(6)); // not built yet: the level's first frames are left alone

        host.Runtime.StepFrames(3);
        Assert.False(levels.IsAvailable(6));
        Assert.Contains(log.Warnings, l => l.Message.StartsWith("Level 6 of Main levels is unavailable", StringComparison.Ordinal));

        manager = PassAndGoOn(host, manager);
        Assert.Equal(7, manager.CurrentLevel!.LevelNumber);
        Assert.DoesNotContain(log.Lines, l => l.Exception is not null);
    }

    public static TheoryData<string, bool, int> BrokenChallengeLevels => new()
    {
        // level file, deleted (left out at start) rather than broken inside, the level played before it
        { "level-002.yaml", false, 1 },
        { "level-002.yaml", true, 1 },
        { "level-004.yaml", false, 3 },
    };

    [Theory]
    [MemberData(nameof(BrokenChallengeLevels))]
    public void ABrokenChallengeLevel_IsPassedOver_AndTheSeriesPlaysOnWithoutIt(string file, bool deleted, int before)
    {
        const string series = "challenges/wipe-it/challenge.yaml";
        var path = Path.Combine("challenges", "wipe-it", file);
        if (deleted) File.Delete(Path.Combine(_copy.Content, path));
        else _copy.BreakId(path);
        using var log = Log.Capture();
        using var host = Host(before, series);

        var manager = Started(host);
        var challenge = Assert.IsType<Challenge>(manager.LevelsRepository);
        Assert.Equal(before, manager.CurrentLevel!.LevelNumber);
        Assert.Equal(4, challenge.Count);

        manager = PassAndGoOn(host, manager);

        var broken = before + 1;
        Assert.False(challenge.IsAvailable(broken));
        Assert.Contains(log.Warnings, l => l.Message.StartsWith($"Level {broken} of Wipe it is unavailable", StringComparison.Ordinal));
        if (broken < challenge.Count)
        {
            // The card shows the level after the broken one as reached, of the same four.
            Assert.Equal(broken + 1, manager.CurrentLevel!.LevelNumber);
            Assert.Equal(broken + 1, challenge.HighestOpenOrCurrent);
            Assert.False(challenge.IsComplete);
        }
        else
        {
            // The broken level was the last one: passing the one before it completes the series.
            Assert.True(challenge.IsComplete);
            Assert.True(manager.AllLevelsCompleted);
        }
        Assert.NotNull(manager.CurrentLevel);
        Assert.DoesNotContain(log.Lines, l => l.Exception is not null);
    }
}
