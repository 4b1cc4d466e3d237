using Vantor.Engine;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.UI.Levels;

/// <summary>
/// The level panel's back button: back to the main menu, or, when the panel was opened from the
/// game, straight back into the level that was being played.
/// </summary>
public class BackButtonFromLevelsMediator : Component
{
    [Authored] public BoundEvent FromMain = new();
    [Authored] public BoundEvent FromGame = new();

    // Run-wide: set in the game scene, read by the menu scene's back button.
    private static bool _isBackFromGame;

    /// <summary>Whether the panel was opened from the game; content sets it before the menu loads.</summary>
    public bool IsBackFromGame
    {
        get => _isBackFromGame;
        set => _isBackFromGame = value;
    }

    internal static void ResetRunState() => _isBackFromGame = false;

    public void Back()
    {
        if (!_isBackFromGame)
        {
            FromMain.Invoke();
            return;
        }
        var repository = LevelManager.LevelsRepository;
        LevelManager.LevelInitializer = new LevelNumberInitializer(repository, repository?.CurrentLevelNumber ?? 0);
        FromGame.Invoke();
        _isBackFromGame = false;
    }
}
