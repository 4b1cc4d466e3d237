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

    private ShellRunState? _shell;
    private ProgressRunState? _progress;
    private LevelRunState? _run;

    private void Constructor(ShellRunState shell, ProgressRunState progress, LevelRunState run)
    {
        _shell = shell;
        _progress = progress;
        _run = run;
    }

    private ShellRunState Shell => _shell ??= this.ProjectService<ShellRunState>();

    /// <summary>Whether the panel was opened from the game (run-wide); content sets it before the menu loads.</summary>
    public bool IsBackFromGame
    {
        get => Shell.IsBackFromGame;
        set => Shell.IsBackFromGame = value;
    }

    public void Back()
    {
        if (!IsBackFromGame)
        {
            FromMain.Invoke();
            return;
        }
        var repository = (_progress ??= this.ProjectService<ProgressRunState>()).LevelsRepository;
        (_run ??= this.ProjectService<LevelRunState>()).LevelInitializer = new LevelNumberInitializer(repository, repository?.CurrentLevelNumber ?? 0);
        FromGame.Invoke();
        IsBackFromGame = false;
    }
}
