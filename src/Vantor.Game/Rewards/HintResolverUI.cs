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
/// paid level stays free. The button shows one look at a time: entering a state switches the
/// previous look off (its event is told false) before the new one on.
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
    private HintLook _look = HintLook.None;

    /// <summary>What a press of the hint button does now; set by the state entered last.</summary>
    public Action? ShowHintClicked { get; set; }

    public HintResolverStateBase? PreviousState { get; private set; }

    public HintResolverStateBase? CurrentState { get; private set; }

    /// <summary>The look the button shows now.</summary>
    public HintLook Look => _look;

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

    /// <summary>
    /// Listens to the level manager and the wallet while enabled; the scene enables the button
    /// before the manager loads its level at its first frame.
    /// </summary>
    private void Constructor(LevelManager levelManager, GameSettings gameSettings, HintRunState run)
    {
        _run = run;
        SetState(new EmptyState(this, this));
        _levelManager = levelManager;
        _gameSettings = gameSettings;
        Listen(_levelManager.LevelLoaded, OnLevelLoaded);
        if (_hints is not null) Listen(_hints.ValueChanged, OnHintsValueChanged);
    }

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

    /// <summary>Shows one look: the events of the looks that change are told, the one switched off first.</summary>
    public void ShowLook(HintLook look)
    {
        var old = _look;
        if (old == look) return;
        _look = look;
        Tell(old, false);
        Tell(look, true);
    }

    private void Tell(HintLook look, bool shown)
    {
        switch (look)
        {
            case HintLook.Free: _IsFree.Invoke(shown); break;
            case HintLook.MinusOne: _IsMinusHint.Invoke(shown); break;
            case HintLook.WatchAd: _IsShouldWatchAdChanged.Invoke(shown); break;
        }
    }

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
}
