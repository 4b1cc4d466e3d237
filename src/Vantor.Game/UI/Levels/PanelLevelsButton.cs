using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.UI.Levels;

/// <summary>
/// One level's button in the level panel. Its look comes from the template the panel picked for the
/// level (passed, skipped, open or locked), and the current level's button is marked on top of it;
/// it is pickable exactly when the level is passed or open.
/// </summary>
public class PanelLevelsButton : Component
{
    [Authored] public BoundEvent<int> _levelNumberEvent = new();
    [Authored] public BoundEvent _passed = new();
    [Authored] public BoundEvent _skipped = new();
    [Authored] public BoundEvent _locked = new();
    /// <summary>Told when the panel marks this level as the current one (content shows its frame).</summary>
    [Authored] public BoundEvent _current = new();

    private Button? _button;
    private LevelRunState? _run;
    private LevelsRepository? _levelsRepository;
    private int _levelNumber;

    public int LevelNumber => _levelNumber;

    public LevelsRepository? LevelsRepository => _levelsRepository;

    /// <summary>Whether the panel marked this level as the one Play starts.</summary>
    public bool IsCurrent { get; private set; }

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

    /// <summary>Marks the button as the current level's.</summary>
    public void MarkCurrent()
    {
        IsCurrent = true;
        _current.Invoke();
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
