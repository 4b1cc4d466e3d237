using System.Collections;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Levels;

namespace Vantor.UI.Levels;

/// <summary>
/// The levels tab: one button per level of the main sequence, made from the template of the level's
/// state, and the scroll list brought to the level played last. The buttons are built once per
/// creation of the tab, from the progress of that moment.
/// </summary>
public class PanelLevels : Component
{
    /// <summary>Button templates (each with a <see cref="PanelLevelsButton"/> on its root), one per level state.</summary>
    [Authored] public SceneObject? _passedButtonTemplate;
    [Authored] public SceneObject? _skippedButtonTemplate;
    [Authored] public SceneObject? _lockedButtonTemplate;
    [Authored] public SceneObject? _buttonsContainer;
    [Authored] public ScrollRect? scrollRect;
    [Authored] public RectTransform? contentPanel;
    [Authored] public uint _waitFrameCountToSnap = 1;
    /// <summary>Vertical offset, in world units, added to the target row when scrolling to it.</summary>
    [Authored] public float _snapOffset;
    [Authored] public BoundEvent _initializedEvent = new();

    private readonly List<PanelLevelsButton> _panelLevelsButtons = [];
    private LevelsProvider? _levelsProvider;
    private bool _isInitialized;
    private bool _enabledBefore;

    /// <summary>Told one frame after the buttons exist.</summary>
    public CodeEvent Initialized { get; } = new();

    public bool IsInitialized => _isInitialized;

    /// <summary>The created buttons, in level order.</summary>
    public IReadOnlyList<PanelLevelsButton> Buttons => _panelLevelsButtons;

    private void Constructor(LevelsProvider? levelsProvider = null) => _levelsProvider = levelsProvider;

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
            var number = 1;
            foreach (var entry in entries)
            {
                if (TemplateFor(entry.LevelState) is { } template)
                {
                    var copy = Runtime.Instantiate(template, _buttonsContainer);
                    if (copy.GetComponent<PanelLevelsButton>() is { } button)
                    {
                        _panelLevelsButtons.Add(button);
                        button.Initialize(number, entry.LevelState, levels);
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

    private SceneObject? TemplateFor(LevelsStates.LevelState state) => state switch
    {
        LevelsStates.LevelState.Passed => _passedButtonTemplate,
        LevelsStates.LevelState.Skipped => _skippedButtonTemplate,
        LevelsStates.LevelState.Locked => _lockedButtonTemplate,
        _ => null,
    };

    /// <summary>Scrolls to the button of the level last fetched from the main sequence, if there is one.</summary>
    public void Snap()
    {
        var current = _levelsProvider?.Levels?.CurrentLevelNumber;
        foreach (var button in _panelLevelsButtons)
        {
            if (button.LevelNumber != current) continue;
            if (button.Rect is { } rect) SnapTo(rect, false);
            return;
        }
    }

    /// <summary>Moves the content so that the target's row sits at the viewport's origin, offset by <see cref="_snapOffset"/> unless it is the last.</summary>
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
        var point = new Vec3(content.X, target.Position.Y + (isLast ? 0f : _snapOffset), content.Z);
        var viewport = scrollRect.Transform;
        var a = viewport.InverseTransformPoint(content);
        var b = viewport.InverseTransformPoint(point);
        contentPanel.AnchoredPosition = new Vec2(a.X, a.Y) - new Vec2(b.X, b.Y);
    }

    /// <summary>Waits <see cref="_waitFrameCountToSnap"/> frames, then scrolls to the target.</summary>
    public IEnumerator WaitToSnap(RectTransform target)
    {
        for (var i = 0u; i < _waitFrameCountToSnap; i++) yield return null;
        SnapTo(target, false);
    }
}
