/*
 * Starts a GameHost over a temporary folder prepared to go wrong, and checks how the start reports
 * it. Content that cannot be built must throw a GameStartException whose message names both the
 * scene and the underlying error, whereas a log file that cannot be opened costs only a warning.
 * Each host is disposed at the end of its test, before Dispose deletes the folder it used.
 */
using Vantor.Boot;
using Vantor.Engine.Storage;

namespace Vantor.Game.Tests.Boot;

/// <summary>A first scene that cannot load stops the start with one message that leads to the cause.</summary>
public sealed class BrokenStartTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-broken-start-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void ABrokenFirstScene_NamesItsOwnErrorAndTheContentsFirst()
    {
        var content = Directory.CreateDirectory(Path.Combine(_root, "content")).FullName;
        File.WriteAllText(Path.Combine(content, "first.yaml"), "scene: First\nobjects:\n  - template: level.yaml\n");
        File.WriteAllText(Path.Combine(content, "level.yaml"), "template: Level\nroot:\n  components: [ NoSuchComponent ]\n");
        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(Path.Combine(_root, "data"), DataFolderSource.CommandLine),
            ContentRoot = content,
            Language = "en",
            LogToFile = false,
        });

        var error = Assert.Throws<GameStartException>(() => host.Start());

        Assert.StartsWith("The scene 'First' could not be loaded (first.yaml:3:", error.Message);
        Assert.Contains("level.yaml:3:17: unknown type 'NoSuchComponent'", error.Message);
        // The same host can be asked for another scene after the failed start, and a name the
        // content lacks gets its own message.
        Assert.Equal("The content has no scene 'Menu2'.", Assert.Throws<GameStartException>(() => host.Start("Menu2")).Message);
    }

    [Fact]
    public void ALogFileThatCannotBeOpened_LeavesTheGameRunning_WithAWarning()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        // A folder with the log file's name makes opening that file fail.
        Directory.CreateDirectory(Path.Combine(data, "vantor.log"));
        // The capture must begin before the host is created, or a warning given during
        // construction would be missed.
        using var log = Vantor.Engine.Log.Capture();

        using var host = new GameHost(new GameHostOptions
        {
            DataFolder = new DataFolder(data, DataFolderSource.CommandLine),
            ContentRoot = Support.BlockWorld.ContentRoot,
            Language = "en",
            ContentAssemblies = [typeof(Support.Probe).Assembly],
        });
        host.Start("Kit");
        host.Runtime.Step(0.1f);

        Assert.Contains(log.Lines, l => l.Level == Vantor.Engine.LogLevel.Warning && l.Message.Contains("the log goes to the console only", StringComparison.Ordinal));
        Assert.NotNull(host.Runtime.FindObject("Button"));
    }
}
