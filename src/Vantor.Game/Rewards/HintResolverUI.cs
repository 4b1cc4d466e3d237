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

    private LevelManager? _levelManager;
    private HintRunState? _run;
    private GameSettings? _gameSettings;
    private Hints? _listenedHints;

    /// <summary>What a press of the hint button does now; set by the state entered last.</summary>
    public Action? ShowHintClicked { get; set; }

    public HintResolverStateBase? PreviousState { get; private set; }

    public HintResolverStateBase? CurrentState { get; private set; }

    /// <summary>The level the flow decided for last (run-wide).</summary>
    public int PreviousLevelNumber
    {
        get => Run.PreviousLevelNumber;
        set => Run.PreviousLevelNumber = value;
    }

    /// <summary>Whether the hint of <see cref="PreviousLevelNumber"/> has been paid for (run-wide).</summary>
    public bool IsHelpWatched
    {
        get => Run.IsHelpWatched;
        internal set => Run.IsHelpWatched = value;
    }

    private HintRunState Run => _run ?? throw new InvalidOperationException($"{nameof(HintResolverUI)} has not been injected.");

    public int CurrentLevelNumber => _levelManager?.CurrentLevelNumber ?? 0;

    private void Constructor(LevelManager levelManager, GameSettings gameSettings, HintRunState run)
    {
        _run = run;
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
