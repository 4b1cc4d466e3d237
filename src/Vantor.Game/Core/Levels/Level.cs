using System.Text.RegularExpressions;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Rewards;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Levels;

/// <summary>
/// The component on the root of every level template. Level logic and content call
/// <see cref="OnLevelPassed()"/> when the win condition fires; the level then tells the level flow
/// through the signal bus. Every record is try-fired, so a level also works in a scene that lacks
/// the game scene's declarations.
/// </summary>
public class Level : Component, ILevel
{
    /// <summary>Localisation key of the win popup text, "Levels/lvl_{0}_win_text" with the display number.</summary>
    [Authored] public string _winPopupLocalizationPath = "";
    [Authored] public CanvasHint? _canvasHint;
    [Authored] public BoundEvent _openHintEvent = new();
    [Authored] public BoundEvent _levelPassedEvent = new();
    [Authored] public BoundEvent GameInFocus = new();
    [Authored] public BoundEvent GameNotFocus = new();

    private SignalBus? _signalBus;
    private IChangeColor? _changeColor;
    private bool _levelPassed;
    private int _levelNumber;

    /// <summary>Told every focus change.</summary>
    public CodeEvent<bool> GameFocus { get; } = new();

    public string WinPopupLocalizationPath => _winPopupLocalizationPath;

    /// <summary>The display number in the win popup key, if it holds one.</summary>
    public int? LocalizedLevelNumber => ExtractNumber(_winPopupLocalizationPath);

    public IChangeColor? ChangeColor => _changeColor;

    /// <summary>The number given by <see cref="Initialize"/>.</summary>
    public int LevelNumber => _levelNumber;

    public bool IsPassed => _levelPassed;

    protected virtual void Constructor(SignalBus? signalBus = null, IChangeColor? changeColor = null)
    {
        _signalBus = signalBus;
        _changeColor = changeColor;
        _levelPassed = false;
        if (_signalBus is null) return;
        if (_signalBus.IsDeclared<ClickHintSignal>()) Listen<ClickHintSignal>(_signalBus, OnClickHint);
        if (_signalBus.IsDeclared<GameFocusChanged>()) Listen<GameFocusChanged>(_signalBus, OnGameFocusChanged);
    }

    protected override void OnCreate()
    {
    }

    protected override void OnEnable()
    {
        if (_canvasHint is null) return;
        Listen(_canvasHint.Opened, OnHintOpened);
        Listen(_canvasHint.Closed, OnHintClosed);
    }

    public virtual void OnLevelPassed() => OnLevelPassed(LevelsStates.LevelState.Passed);

    public virtual void OnLevelSkipped() => OnLevelPassed(LevelsStates.LevelState.Skipped);

    /// <summary>The win sequence; a level is passed at most once per load.</summary>
    public virtual void OnLevelPassed(LevelsStates.LevelState levelState)
    {
        if (_levelPassed) return;
        _signalBus?.TryFire(new LevelPrePassedSignal(_levelNumber));
        _levelPassed = true;
        _levelPassedEvent.Invoke();
        _signalBus?.TryFire(new LevelPassedSignal(_levelNumber, levelState));
    }

    public virtual void Initialize(int levelNumber) => _levelNumber = levelNumber;

    public void OnRightClickObject(Vec2 position) => OnRightClickObject(position, true);

    public void OnRightClickObject(Vec2 position, bool removeAfterSpawn) =>
        _signalBus?.TryFire(new RightClickObjectSignal(position, removeAfterSpawn));

    public void OnRightClickObject(Transform transform, bool removeAfterSpawn) =>
        OnRightClickObject(PositionOf(transform), removeAfterSpawn);

    public void OnWrongClickObject(Vec2 position) => OnWrongClickObject(position, true);

    public void OnWrongClickObject(Vec2 position, bool removeAfterSpawn) =>
        _signalBus?.TryFire(new WrongObjectClickSignal(position, removeAfterSpawn));

    public void OnWrongClickObject(Transform transform, bool removeAfterSpawn) =>
        OnWrongClickObject(PositionOf(transform), removeAfterSpawn);

    /// <summary>Tints the game screen through its colour changer, when there is one.</summary>
    public void ChangeUIColor(Rgba color) => _changeColor?.Change(color);

    /// <summary>The value of the first run of decimal digits, or null (none, or too large for an int).</summary>
    public static int? ExtractNumber(string? s)
    {
        if (string.IsNullOrEmpty(s)) return null;
        var match = Regex.Match(s, @"\d+");
        if (!match.Success) return null;
        return int.TryParse(match.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>The part before the first '_' (all of it without one); null when that part is empty.</summary>
    public static string? ExtractName(string? s)
    {
        if (s is null) return null;
        var cut = s.IndexOf('_');
        var name = cut < 0 ? s : s[..cut];
        return name.Length == 0 ? null : name;
    }

    private static Vec2 PositionOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.Position;
        return new Vec2(p.X, p.Y);
    }

    private void OnClickHint() => _openHintEvent.Invoke();

    private void OnGameFocusChanged(GameFocusChanged signal)
    {
        if (signal.Focus) GameInFocus.Invoke();
        else GameNotFocus.Invoke();
        GameFocus.Raise(signal.Focus);
    }

    private void OnHintOpened() => _signalBus?.TryFire(new GameFocusChanged(false));

    private void OnHintClosed() => _signalBus?.TryFire(new GameFocusChanged(true));
}
