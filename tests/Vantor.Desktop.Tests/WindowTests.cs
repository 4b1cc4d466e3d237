using Vantor.Engine.Storage;

namespace Vantor.Desktop.Tests;

/// <summary>The real window on a private X server, driven by xdotool while the game runs.</summary>
[Collection(RealWindowCollection.Name)]
public class WindowTests
{
    // Window points of the 540 × 960 window: the menu's Play button, the game screen's home button
    // (which opens the level panel) and the panel's first level.
    private const int PlayX = 270, PlayY = 550;
    private const int HomeX = 55, HomeY = 52;
    private const int FirstLevelX = 90, FirstLevelY = 200;
    // The menu's settings button, the settings' language row and the first language of its list (Deutsch).
    private const int SettingsX = 480, SettingsY = 890;
    private const int LanguageRowX = 270, LanguageRowY = 512;
    private const int FirstLanguageX = 270, FirstLanguageY = 250;

    [WindowFact]
    public void ClicksWithNoPauseBetweenPressAndRelease_AllReachTheGame()
    {
        using var screen = new VirtualScreen();
        using var game = new RunningGame(screen, "--window", "540x960");
        game.WaitForLog("Scene loaded: Menu");
        game.QuickClick(PlayX, PlayY);
        game.WaitForLog("Scene loaded: Game");
        for (var round = 2; round <= 5; round++)
        {
            game.QuickClick(HomeX, HomeY);
            game.WaitForLog("Scene loaded: Menu", round);
            game.QuickClick(FirstLevelX, FirstLevelY);
            game.WaitForLog("Scene loaded: Game", round);
        }
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void AQuitSignal_EndsTheGameCleanly_AndItsSavesAreWrittenThen(string signal)
    {
        using var screen = new VirtualScreen();
        using var game = new RunningGame(screen);
        game.WaitForLog("Scene loaded: Menu");
        var saves = Path.Combine(game.DataFolder, "saves");
        var preferences = Path.Combine(game.DataFolder, "preferences.json");
        // File times are coarser than the clock on some file systems: step back a little.
        var before = DateTime.UtcNow.AddMilliseconds(-20);
        Thread.Sleep(50);
        // A save file that already holds what the quit would write is left alone; deleted from
        // outside, the quit must write it again.
        var files = Directory.GetFiles(saves, "*.data");
        Assert.NotEmpty(files);
        foreach (var file in files) File.Delete(file);

        game.Signal(signal);
        Assert.True(game.WaitForExit() == 0, game.Describe());

        Assert.True(File.GetLastWriteTimeUtc(preferences) >= before, $"preferences.json is older than the signal\n{game.Describe()}");
        foreach (var file in files)
            Assert.True(File.Exists(file) && File.GetLastWriteTimeUtc(file) >= before, $"{Path.GetFileName(file)} was not written at the signal\n{game.Describe()}");
        Assert.Contains($"SIG{signal}: quitting.", game.LogText());
    }

    [WindowFact]
    public void AQuitSignalWhileTheGameIsStillBeingBuilt_EndsItCleanly_WithItsSaves()
    {
        using var screen = new VirtualScreen();
        using var game = new RunningGame(screen);
        // Logged as the game's building begins, well before its first scene.
        game.WaitForLog("Random seed:");
        game.Signal("TERM");
        Assert.True(game.WaitForExit() == 0, game.Describe());
        Assert.Contains("SIGTERM: quitting.", game.LogText());
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "preferences.json")), game.Describe());
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(game.DataFolder, "saves"), "*.data"));
    }

    [WindowFact]
    public void TheLanguagePicker_TakesRealClicks_AndStoresTheChoice()
    {
        using var screen = new VirtualScreen();
        using var game = new RunningGame(screen, "--window", "540x960", "--lang", "en");
        game.WaitForLog("Scene loaded: Menu");
        foreach (var (x, y) in new[] { (SettingsX, SettingsY), (LanguageRowX, LanguageRowY), (FirstLanguageX, FirstLanguageY) })
        {
            game.QuickClick(x, y);
            Thread.Sleep(300); // the panel or list the click opens shows from the next frame
        }
        game.WaitForLog("Language: de");
        game.Signal("TERM");
        Assert.True(game.WaitForExit() == 0, game.Describe());
        var preferences = StoredPreferences.Open(new DataFolder(game.DataFolder, DataFolderSource.CommandLine), _ => { });
        Assert.Equal("de", preferences.GetString("LANGUAGE"));
    }

    [WindowFact]
    public void F12_WritesOneScreenshotIntoTheDataFolder_AndNothingIntoTheWorkingFolder()
    {
        using var screen = new VirtualScreen();
        using var game = new RunningGame(screen);
        game.WaitForLog("Scene loaded: Menu");
        game.HoldKey("F12"); // held over several frames, as a person presses it
        game.WaitForLog("Screenshot written: ");
        game.Signal("TERM");
        Assert.True(game.WaitForExit() == 0, game.Describe());

        Assert.Empty(Directory.GetFileSystemEntries(game.WorkingFolder));
        var shots = Directory.GetFiles(Path.Combine(game.DataFolder, "screenshots"));
        Assert.Single(shots);
        Assert.Matches(@"vantor-\d{8}-\d{6}-\d{3}\.png$", shots[0]);
    }
}
