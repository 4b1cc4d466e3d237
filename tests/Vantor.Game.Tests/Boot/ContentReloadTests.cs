using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Boot;

/// <summary>
/// The desktop's F5 over a game whose levels are read when first played: a level read already is
/// read again at once (its problems reported, its last good build kept), one not read yet is read
/// with its new text when it is first played.
/// </summary>
public sealed class ContentReloadTests : IDisposable
{
    private readonly ContentCopy _copy = new("vantor-content-reload-");

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void Reload_RereadsTheLevelsReadSoFar_AndLeavesTheOthersToBeReadFreshWhenPlayed()
    {
        using var log = Log.Capture();
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(Path.Combine(_copy.Root, "data"), DataFolderSource.CommandLine),
            ContentRoot = _copy.Content,
            Language = "en",
            LogToFile = false,
            StartLevel = 5,
            Seed = RandomSource.DefaultSeed,
        });
        host.Start();
        host.Runtime.Step(0.1f);
        var levels = host.Runtime.FindObjectOfType<LevelManager>()!.LevelsRepository!;
        Assert.Equal(5, host.Runtime.FindObjectOfType<LevelManager>()!.CurrentLevel!.LevelNumber);

        _copy.BreakId("levels/level-005.yaml");
        _copy.BreakId("levels/level-009.yaml");
        host.ReloadContent();

        // The level on screen was read: its new problem is reported now, and its last good build stays.
        Assert.Contains(log.Errors, l => l.Message.StartsWith("levels/level-005.yaml:12:22: '#no-such-id'", StringComparison.Ordinal));
        Assert.True(levels.IsAvailable(5));
        Assert.Equal(5, host.Runtime.FindObjectOfType<LevelManager>()!.CurrentLevel!.LevelNumber);

        // A level not read yet is not read by the reload; playing it reads the new text.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("level-009.yaml", StringComparison.Ordinal));
        Assert.True(levels.IsAvailable(9));
        Assert.False(levels.IsPlayable(9));
        Assert.Contains(log.Errors, l => l.Message.StartsWith("levels/level-009.yaml:13:22: '#no-such-id'", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Exception is not null);
    }
}
