using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Boot;

/// <summary>One broken level document: reported and left out, while the game and the other levels go on.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-broken-level-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    [Fact]
    public void ALevelWithAMissingId_IsReportedAndLeftOut_AndTheGameStartsAndPlaysTheOthers()
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(content);
        Copy(LevelRun.RepositoryContent, content);
        var level5 = Path.Combine(content, "levels", "level-005.yaml");
        File.WriteAllText(level5, File.ReadAllText(level5).Replace("_canvasHint: \"#hint\"", "_canvasHint: \"#no-such-id\"", StringComparison.Ordinal));

        using var log = Log.Capture();
        GameHost Host(int level) => new(new GameHostOptions
        {
            DataFolder = new DataFolder(Path.Combine(_root, "data"), DataFolderSource.CommandLine),
            ContentRoot = content,
            Language = "en",
            LogToFile = false,
            StartLevel = level,
            Seed = RandomSource.DefaultSeed,
        });

        using (var host = Host(5))
        {
            Assert.Contains(host.ContentErrors, e => e.File == "levels/level-005.yaml" && e.Message.Contains("no-such-id", StringComparison.Ordinal));
            Assert.DoesNotContain(host.ContentErrors, e => e.File != "levels/level-005.yaml");
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("assets/levels.yaml:", StringComparison.Ordinal) && l.Message.Contains("left out", StringComparison.Ordinal));

            host.Start();
            host.Runtime.Step(0.1f);

            var levels = (LevelsRepository)host.Catalogue.GetAsset("assets/levels.yaml");
            Assert.False(levels.IsAvailable(5));
            Assert.True(levels.IsAvailable(4) && levels.IsAvailable(6));
            Assert.Contains(log.Lines, l => l.Message.StartsWith("Level 5 of Main levels is unavailable", StringComparison.Ordinal));
        }

        // The level after it plays as always.
        using (var host = Host(6))
        {
            host.Start();
            host.Runtime.Step(0.1f);
            var manager = host.Runtime.FindObjectOfType<LevelManager>();
            Assert.Equal(6, manager!.CurrentLevelNumber);
            Assert.NotNull(manager.CurrentLevel);
        }
        Assert.DoesNotContain(log.Lines, l => l.Exception is not null);
    }
}
