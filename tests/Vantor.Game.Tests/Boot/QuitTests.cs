/*
 * Breaks the save folder of a running game in one of two ways, then disposes the host and checks
 * what still reaches the disk. A save that fails must be logged as an error without an exception
 * leaving Dispose, and the preferences must be written all the same. When only one save file is
 * blocked, the others must be written too.
 */
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Serialization;

namespace Vantor.Game.Tests.Boot;

/// <summary>Quitting with save files that can no longer be written: logged, never a crash, the rest still saved.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string Saves => Path.Combine(_dir, SaveSystem.FOLDER_FOR_SAVES_NAME);

    public static TheoryData<string> Breakages => new() { "saves is a file", "a save file is a folder" };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void AFailedSaveAtQuit_IsLogged_AndThePreferencesAreStillWritten(string breakage)
    {
        var host = TestHosts.Start(_dir);
        // The save folder already exists by this point, and the breakages below rely on that.
        host.Runtime.Step(0.1f);
        if (breakage == "saves is a file")
        {
            // A file in place of the folder blocks all the saves. The other case puts a folder
            // where one save file belongs and so blocks only that one.
            Directory.Delete(Saves, recursive: true);
            File.WriteAllText(Saves, "in the way");
        }
        else
        {
            File.Delete(Path.Combine(Saves, "LevelsCaretaker.data"));
            Directory.CreateDirectory(Path.Combine(Saves, "LevelsCaretaker.data"));
        }
        host.Preferences.SetInt("quit-test", 7);

        // Capturing starts after the breakage, so the error found below was logged while quitting.
        using var log = Log.Capture();
        host.Dispose();

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Failed to save file at", StringComparison.Ordinal));
        Assert.Equal(7, StoredPreferences.Open(new DataFolder(_dir, DataFolderSource.CommandLine), _ => { }).GetInt("quit-test"));
        if (breakage == "saves is a file") Assert.Equal("in the way", File.ReadAllText(Saves));
        else
        {
            // The other caretakers still wrote their files, and they read back.
            Assert.True(Directory.Exists(Path.Combine(Saves, "LevelsCaretaker.data")));
            // A separate SaveSystem does the reading, so the record comes from the disk and not
            // from the host's memory.
            Assert.NotNull(new SaveSystem(_dir, SaveRecords.All).Load("Hints"));
        }
    }
}
