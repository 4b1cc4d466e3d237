namespace Vantor.Desktop.Tests;

/// <summary>The real window on a private X server, driven by xdotool while the game runs.</summary>
public class WindowTests
{
    // Window points of the 540 × 960 window: the menu's Play button, the game screen's home button
    // (which opens the level panel) and the panel's first level.
    private const int PlayX = 270, PlayY = 550;
    private const int HomeX = 55, HomeY = 52;
    private const int FirstLevelX = 90, FirstLevelY = 200;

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
}
