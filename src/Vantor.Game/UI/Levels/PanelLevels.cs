using System.Collections;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;

namespace Vantor.UI.Levels;

/// <summary>
/// The levels tab: one button per level of the main sequence, made from the template of the level's
/// look — passed, skipped, open or locked — and the scroll list brought to the current level, whose
/// button is told it is the current one. The buttons are built once per creation of the tab, from
/// the progress of that moment.
/// </summary>
/// <remarks>
/// An open level is skipped when the player has moved past it: its number is at most the highest
/// level passed or skipped, or a later level is open. The current level is the one Play starts: the
/// level the run prepared for the next load of the game scene, else the level played last.
/// </remarks>
public class PanelLevels : Component
{
    /// <summary>Button templates (each with a <see cref="PanelLevelsButton"/> on its root), one per look.</summary>
    [Authored] public SceneObject? _passedButtonTemplate;
    [Authored] public SceneObject? _skippedButtonTemplate;
    /// <summary>The look of a level reached but not moved past; the skipped look when unset.</summary>
    [Authored] public SceneObject? _openButtonTemplate;
    [Authored] public SceneObject? _lockedButtonTemplate;
    [Authored] public SceneObject? _buttonsContainer;
    [Authored] public ScrollRect? scrollRect;
    [Authored] public RectTransform? contentPanel;
    [Authored] public uint _waitFrameCountToSnap = 1;
    /// <summary>Vertical offset, in reference pixels (the canvas's units), added to the target row when scrolling to it.</summary>
    [Authored] public float _snapOffset;
    [Authored] public BoundEvent _initializedEvent = new();

    private readonly List<PanelLevelsButton> _panelLevelsButtons = [];
    private LevelsProvider? _levelsProvider;
    private LevelRunState? _run;
    private bool _isInitialized;
    private bool _enabledBefore;

    /// <summary>Told one frame after the buttons exist.</summary>
    public CodeEvent Initialized { get; } = new();

    public bool IsInitialized => _isInitialized;

    /// <summary>The created buttons, in level order.</summary>
    public IReadOnlyList<PanelLevelsButton> Buttons => _panelLevelsButtons;

    private void Constructor(LevelsProvider? levelsProvider = null, LevelRunState? run = null)
    {
        _levelsProvider = levelsProvider;
        _run = run;
    }

    /// <summary>The number of the level Play starts (0 without a main sequence).</summary>
    public int CurrentLevelNumber
    {
        get
        {
            var number = PreparedOrLastPlayed();
            // The level manager loads level 1 for a number outside the sequence.
            return _levelsProvider?.Levels is not { } levels ? 0 : number < 1 || number > levels.Count ? 1 : number;
        }
    }

    /// <summary>The level the run prepared for the next game scene, else the level played last (0 on a fresh install).</summary>
    private int PreparedOrLastPlayed()
    {
        if (_levelsProvider?.Levels is not { } levels) return 0;
        return _run?.LevelInitializer is LevelNumberInitializer next && (next.LevelsRepository ?? levels) == levels
            ? next.LevelNumber
            : levels.CurrentLevelNumber;
    }

    protected override void OnCreate()
    {
        Initialized.Subscribe(Snap);
        StartRoutine(Build());
    }

    protected override void OnEnable()
    {
        // The first enable follows creation, where the build's own snap comes a frame later.
        if (_enabledBefore && _isInitialized) Snap();
        _enabledBefore = true;
    }

    private IEnumerator Build()
    {
        foreach (var old in _panelLevelsButtons) old.SceneObject.Destroy();
        _panelLevelsButtons.Clear();

        var levels = _levelsProvider?.Levels;
        var entries = levels?.LevelStates?.LevelsData;
        if (levels is null || entries is null)
            Log.Error($"{nameof(PanelLevels)} - there is no main level sequence with progress to list.", this);
        else
        {
            var lastOpen = entries.LastOrDefault(e => e.LevelState != LevelsStates.LevelState.Locked)?.Number ?? 0;
            var movedPast = Math.Max(levels.UniquePassedLevelsCount, lastOpen - 1);
            var current = CurrentLevelNumber;
            var number = 1;
            foreach (var entry in entries)
            {
                // A level whose document could not be loaded shows as locked: it cannot be opened.
                var state = levels.IsAvailable(number) ? entry.LevelState : LevelsStates.LevelState.Locked;
                var skipped = state == LevelsStates.LevelState.Skipped && number <= movedPast;
                if (TemplateFor(state, skipped) is { } template)
                {
                    var copy = Runtime.Instantiate(template, _buttonsContainer);
                    if (copy.GetComponent<PanelLevelsButton>() is { } button)
                    {
                        _panelLevelsButtons.Add(button);
                        button.Initialize(number, state, levels);
                        if (number == current && state != LevelsStates.LevelState.Locked) button.MarkCurrent();
                    }
                    else
                    {
                        Log.Error($"{nameof(PanelLevels)} - the button template '{template.Name}' has no {nameof(PanelLevelsButton)}.", this);
                        copy.Destroy();
                    }
                }
                number++;
            }
        }

        foreach (var button in _panelLevelsButtons) button.SceneObject.SetActive(true);
        _isInitialized = true;
        _initializedEvent.Invoke();
        yield return null;
        Initialized.Raise();
    }

    private SceneObject? TemplateFor(LevelsStates.LevelState state, bool skipped) => state switch
    {
        LevelsStates.LevelState.Passed => _passedButtonTemplate,
        LevelsStates.LevelState.Skipped when skipped => _skippedButtonTemplate,
        LevelsStates.LevelState.Skipped => _openButtonTemplate ?? _skippedButtonTemplate,
        LevelsStates.LevelState.Locked => _lockedButtonTemplate,
        _ => null,
    };

    /// <summary>Scrolls to the button of the level prepared or played last, if there is one (none on a fresh install).</summary>
    public void Snap()
    {
        var current = PreparedOrLastPlayed();
        foreach (var button in _panelLevelsButtons)
        {
            if (button.LevelNumber != current) continue;
            if (button.Rect is { } rect) SnapTo(rect, false);
            return;
        }
    }

    /// <summary>Moves the content so that the target's row starts at the top of the list, offset by <see cref="_snapOffset"/> unless it is the last; the list stops at its ends.</summary>
    public void SnapTo(RectTransform target, bool isLast)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (scrollRect is null || contentPanel is null)
        {
            Log.Warning($"{nameof(PanelLevels)} - {nameof(scrollRect)} or {nameof(contentPanel)} is not set.", this);
            return;
        }
        Canvas.ForceUpdateCanvases(Runtime);
        var content = contentPanel.Position;
        // The row's top edge (not its centre) goes where the content's top was, so the row is not cut;
        // the offset is in the canvas's units, so the row lands in the same place at every window size.
        var scale = GetComponentInParent<Canvas>() is { } canvas && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        var point = new Vec3(content.X, target.WorldRect.YMax + (isLast ? 0f : _snapOffset * scale), content.Z);
        var viewport = scrollRect.Transform;
        var a = viewport.InverseTransformPoint(content);
        var b = viewport.InverseTransformPoint(point);
        contentPanel.AnchoredPosition = new Vec2(a.X, a.Y) - new Vec2(b.X, b.Y);
        // A row near either end cannot come to the origin: the list stops at its ends instead of
        // showing empty space and cutting the first (or last) row at the viewport's edge.
        var normalized = scrollRect.VerticalNormalizedPosition;
        if (float.IsFinite(normalized) && (normalized < 0 || normalized > 1)) scrollRect.VerticalNormalizedPosition = Math.Clamp(normalized, 0, 1);
    }

    /// <summary>Waits <see cref="_waitFrameCountToSnap"/> frames, then scrolls to the target.</summary>
    public IEnumerator WaitToSnap(RectTransform target)
    {
        for (var i = 0u; i < _waitFrameCountToSnap; i++) yield return null;
        SnapTo(target, false);
    }
}
