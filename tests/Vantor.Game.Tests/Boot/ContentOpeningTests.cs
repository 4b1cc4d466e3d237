/*
 * Checks how GameHost takes over a ContentOpening that was started before the host existed. The
 * opening goes in through the options; the host uses its catalogue, refuses it if it belongs to
 * another content folder, and passes on its failure. A log file can be opened ahead in the same
 * way, and the host then closes it when disposed.
 */
using Vantor.Boot;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;

namespace Vantor.Game.Tests.Boot;

/// <summary>A content opening the platform starts ahead of the host, handed over through the options.</summary>
public sealed class ContentOpeningTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. The folder appears when a test or a host creates it, which is why
    /// Dispose first checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-opening-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // A start that fails never gets disposed, so it writes no log file whose sink would outlive it.
    private GameHostOptions Options(string contentRoot, ContentOpening? opening, bool logToFile = true) => new()
    {
        DataFolder = new DataFolder(_dir, DataFolderSource.CommandLine),
        ContentRoot = contentRoot,
        ContentOpening = opening,
        Language = "en",
        LogToFile = logToFile,
    };

    [Fact]
    public void AHostTakesTheCatalogueOpenedAhead_AndRunsItsScenes()
    {
        // The Probe assembly is given to the opening, because the options built by the helper name
        // no content assemblies. The scene's Probe component is found through this call.
        var opening = ContentOpening.Start(BlockWorld.ContentRoot, [typeof(Probe).Assembly]);
        using var host = new GameHost(Options(BlockWorld.ContentRoot, opening));
        // Being the same instance shows that the host did not open the content a second time.
        Assert.Same(opening.Wait().Catalogue, host.Catalogue);
        Assert.Empty(host.ContentErrors);
        host.Start("Kit");
        host.Runtime.Step(1 / 60f);
        Assert.NotNull(host.Runtime.FindObject("Probe")!.GetComponent<Probe>());
    }

    [Fact]
    public void ALogFileOpenedAhead_KeepsWhatCameBeforeTheHost_AndTheHostClosesIt()
    {
        var data = new DataFolder(_dir, DataFolderSource.CommandLine);
        // The data folder has to exist before the log file can be opened in it.
        data.EnsureExists();
        var logFile = GameHost.OpenLogFile(data);
        Engine.Log.Warning("logged while the content opens");
        // The host is disposed by hand rather than by a using, so that the file can be read after
        // it is closed. LogToFile is false, yet the file handed over is still the host's to close.
        var host = new GameHost(new GameHostOptions
        {
            DataFolder = data,
            ContentRoot = BlockWorld.ContentRoot,
            ContentOpening = ContentOpening.Start(BlockWorld.ContentRoot, [typeof(Probe).Assembly]),
            LogFile = logFile,
            LogToFile = false,
        });
        host.Dispose();
        Engine.Log.Warning("logged after the run");
        var log = File.ReadAllText(data.GetFilePath("vantor.log"));
        Assert.Contains("logged while the content opens", log);
        Assert.DoesNotContain("logged after the run", log);
    }

    [Fact]
    public void AnOpeningOfAnotherFolder_IsRefusedBeforeTheRunTouchesItsDataFolder()
    {
        var other = Path.Combine(_dir, "other-content");
        Directory.CreateDirectory(other);
        var opening = ContentOpening.Start(other);
        var data = Path.Combine(_dir, "data");
        // The opening reads one folder while ContentRoot names another. The refusal must come
        // before the data folder is created, which the last assert checks.
        var error = Assert.Throws<ArgumentException>(() => new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(data, DataFolderSource.CommandLine),
            ContentRoot = BlockWorld.ContentRoot,
            ContentOpening = opening,
            LogToFile = false,
        }));
        Assert.Contains(other, error.Message);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AnOpeningThatFails_FailsTheHostWithItsOwnException()
    {
        var missing = Path.Combine(_dir, "no-content");
        // Starting the opening on a missing folder does not throw here; the exception comes out of
        // the host's constructor, with its own type.
        var opening = ContentOpening.Start(missing);
        Assert.Throws<DirectoryNotFoundException>(() => new GameHost(Options(missing, opening, logToFile: false)));
    }
}
