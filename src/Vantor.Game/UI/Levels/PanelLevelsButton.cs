using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.UI.Levels;

/// <summary>
/// One level's button in the level panel. Its look comes from the template the panel picked for the
/// level's state; it is pickable exactly when the level is passed or open.
/// </summary>
public class PanelLevelsButton : Component
{
    [Authored] public BoundEvent<int> _levelNumberEvent = new();
    [Authored] public BoundEvent _passed = new();
    [Authored] public BoundEvent _skipped = new();
    [Authored] public BoundEvent _locked = new();

    private Button? _button;
    private LevelRunState? _run;
    private LevelsRepository? _levelsRepository;
    private int _levelNumber;

    public int LevelNumber => _levelNumber;

    public LevelsRepository? LevelsRepository => _levelsRepository;

    /// <summary>The button of the same object, found on first use.</summary>
    public Button? Button => _button ??= GetComponent<Button>();

    public void Initialize(int levelNumber, LevelsStates.LevelState levelState, LevelsRepository? levelsRepository)
    {
        _levelsRepository = levelsRepository;
        _levelNumber = levelNumber;
        _levelNumberEvent.Invoke(levelNumber);
        switch (levelState)
        {
            case LevelsStates.LevelState.Locked:
                SetInteractable(false);
                _locked.Invoke();
                break;
            case LevelsStates.LevelState.Skipped:
                SetInteractable(true);
                _skipped.Invoke();
                break;
            case LevelsStates.LevelState.Passed:
                SetInteractable(true);
                _passed.Invoke();
                break;
        }
    }

    /// <summary>Chooses this level for the next load of the game scene; content binds it before the load.</summary>
    public void InitializeLevel()
    {
        _run ??= this.ProjectService<LevelRunState>();
        _run.LevelInitializer = new LevelNumberInitializer(_levelsRepository, _levelNumber);
    }

    private void Constructor(LevelRunState run) => _run = run;

    private void SetInteractable(bool value)
    {
        if (Button is { } button) button.Interactable = value;
    }
}
