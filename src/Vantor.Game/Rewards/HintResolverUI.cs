using Vantor.Engine;
using Vantor.FSM;
using Vantor.Levels;
using Vantor.Rewards.HintStates;
using Vantor.Settings;

namespace Vantor.Rewards;

/// <summary>
/// The hint button's state machine. At every level load it decides whether the hint is free, costs
/// one point or needs a rewarded video, and sets what a press of the button does. Which level was
/// decided last and whether its hint was paid for are kept for the whole run, so a restart of a
/// paid level stays free.
/// </summary>
public class HintResolverUI : Component, IStateMachine<HintResolverStateBase>
{
    [Authored] public Hints? _hints;
    /// <summary>Content shows a rewarded video on it.</summary>
    [Authored] public BoundEvent _shouldWatchAd = new();
    /// <summary>Content opens the level's hint on it.</summary>
    [Authored] public BoundEvent _shouldNotWatchAd = new();
    [Authored] public BoundEvent<bool> _IsShouldWatchAdChanged = new();
    [Authored] public BoundEvent<bool> _IsFree = new();
    [Authored] public BoundEvent<bool> _IsMinusHint = new();

    // Run-wide: the level the flow last decided for, and whether that level's hint was paid for.
    private static int _previousLevelNumber = -1;
    private static bool _isHelpWatched;

    private LevelManager? _levelManager;
    private GameSettings? _gameSettings;
    private Hints? _listenedHints;

    /// <summary>What a press of the hint button does now; set by the state entered last.</summary>
    public Action? ShowHintClicked { get; set; }

    public HintResolverStateBase? PreviousState { get; private set; }

    public HintResolverStateBase? CurrentState { get; private set; }

    public static int PreviousLevelNumber
    {
        get => _previousLevelNumber;
        set => _previousLevelNumber = value;
    }

    /// <summary>Whether the hint of <see cref="PreviousLevelNumber"/> has been paid for.</summary>
    public static bool IsHelpWatched
    {
        get => _isHelpWatched;
        internal set => _isHelpWatched = value;
    }

    public int CurrentLevelNumber => _levelManager?.CurrentLevelNumber ?? 0;

    /// <summary>Clears the run-wide memory, as at the start of a run.</summary>
    internal static void ResetRunState()
    {
        _previousLevelNumber = -1;
        _isHelpWatched = false;
    }

    private void Constructor(LevelManager levelManager, GameSettings gameSettings)
    {
        SetState(new EmptyState(this, this));
        Unlisten();
        _levelManager = levelManager;
        _gameSettings = gameSettings;
        _levelManager.LevelLoaded.Subscribe(OnLevelLoaded);
        _listenedHints = _hints;
        _listenedHints?.ValueChanged.Subscribe(OnHintsValueChanged);
    }

    protected override void OnDisable() => Unlisten();

    public void SetState(HintResolverStateBase state)
    {
        if (CurrentState is { } current)
        {
            PreviousState = current;
            current.Exit();
        }
        CurrentState = state;
        state.Enter();
    }

    public void OnShowHintClick() => ShowHintClicked?.Invoke();

    public void WatchAd()
    {
        Log.Debug("WatchAd");
        _shouldWatchAd.Invoke();
    }

    public void FreeHint()
    {
        Log.Debug("FreeHint");
        _shouldNotWatchAd.Invoke();
    }

    public void MinusHint()
    {
        Log.Debug("MinusHint");
        SetState(new MinusHintState(this, this, _hints));
    }

    public void SetStateFree() => SetState(new FreeState(this, this));

    public void SetStateWatchAd() => SetState(new WatchAdState(this, this));

    public void SetStateMinusHint() => SetState(new MinusHintState(this, this, _hints));

    public void SetStateMinusOne() => SetState(new MinusOneState(this, this));

    public void ResetLevelNumber() => PreviousLevelNumber = -1;

    public void OnShouldWatchAd()
    {
    }

    private void OnLevelLoaded(int levelNumber) =>
        SetState(new LevelLoadedState(this, this, levelNumber, _gameSettings, _hints));

    private void OnHintsValueChanged(int value)
    {
        if (value > 0 && CurrentState is WatchAdState) SetState(new MinusOneState(this, this));
    }

    private void Unlisten()
    {
        _levelManager?.LevelLoaded.Unsubscribe(OnLevelLoaded);
        _listenedHints?.ValueChanged.Unsubscribe(OnHintsValueChanged);
        _listenedHints = null;
    }
}
