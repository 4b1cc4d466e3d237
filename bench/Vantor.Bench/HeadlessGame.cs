using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;

namespace Vantor.Bench;

/// <summary>
/// The real game over a content folder, headless, on a quiet data folder, with the fixed seed of the
/// tests; given a catalogue that parsed the folder already, the documents are not parsed again.
/// </summary>
public static class HeadlessGame
{
    public static GameHost Start(string contentRoot, string dataFolder, int? level = null, IInstaller? platform = null, Vantor.Engine.Content.ContentCatalogue? parsed = null)
    {
        QuietDataFolder.Prepare(dataFolder, contentRoot);
        var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(dataFolder, DataFolderSource.CommandLine),
            ContentRoot = contentRoot,
            ParsedContent = parsed,
            Language = "en",
            LogToFile = false,
            StartLevel = level,
            Seed = RandomSource.DefaultSeed,
            ScreenSize = new Vec2(1080, 1920),
            PlatformInstallers = platform is null ? [] : [platform],
        });
        if (host.ContentErrors.Count > 0)
        {
            host.Dispose();
            throw new InvalidOperationException($"The content at {contentRoot} has errors, the first: {host.ContentErrors[0]}");
        }
        host.Start();
        return host;
    }
}
