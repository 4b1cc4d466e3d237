using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// The real game over the repository's content, headless, on a data folder the test owns: started
/// the way the desktop starts it (the first scene, or straight in a level), with no content errors;
/// the daily bonus and the start offer stay shut unless asked for.
/// </summary>
public static class TestHosts
{
    public static GameHost Start(string dataFolder, int? level = null, string? language = "en", IAudioBackend? audio = null,
        IReadOnlyList<IInstaller>? platform = null, string? levels = null, Vec2? screen = null, IWallClock? clock = null, bool dailyBonus = false, bool offers = false)
    {
        if (!dailyBonus) DailyBonusSaves.ClaimedForGood(dataFolder);
        if (!offers) QuietOffers.Apply(dataFolder);
        var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(dataFolder, DataFolderSource.CommandLine),
            ContentRoot = LevelRun.RepositoryContent,
            ParsedContent = LevelRun.Content.Parsed,
            Language = language,
            LogToFile = false,
            StartLevel = level,
            StartLevels = levels,
            Seed = RandomSource.DefaultSeed,
            Audio = audio,
            PlatformInstallers = platform ?? [],
            ScreenSize = screen ?? new Vec2(1080, 1920),
            WallClock = clock,
        });
        Assert.Empty(host.ContentErrors);
        host.Start();
        return host;
    }
}
