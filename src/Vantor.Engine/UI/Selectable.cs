using Vantor.Engine.Input;

namespace Vantor.Engine.UI;

/// <summary>
/// Base of buttons and toggles: an interactable switch (combined with the canvas groups above) and
/// colour tints for the normal, highlighted (pointer over), pressed and disabled states, applied to
/// the target graphic's run-time tint (the graphic on the same object when none is set).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Authored] private bool _interactable = true;
    [Authored] private Graphic? _targetGraphic;
    [Authored] private Rgba _normalColor = Rgba.White;
    [Authored] private Rgba _highlightedColor = new(0.96f, 0.96f, 0.96f);
    [Authored] private Rgba _pressedColor = new(0.78f, 0.78f, 0.78f);
    [Authored] private Rgba _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _pointerInside;
    private bool _pointerDown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    public Graphic? TargetGraphic { get => _targetGraphic ?? OwnGraphic(); set => _targetGraphic = value; }

    /// <summary>The object's first graphic, as GetComponent finds it, without the generic type test every button would pay every frame.</summary>
    private Graphic? OwnGraphic()
    {
        var components = SceneObject.Components;
        for (var k = 0; k < components.Count; k++)
            if (components[k] is Graphic { IsDestroyed: false } g) return g;
        return null;
    }
    public Rgba NormalColor { get => _normalColor; set => _normalColor = value; }
    public Rgba HighlightedColor { get => _highlightedColor; set => _highlightedColor = value; }
    public Rgba PressedColor { get => _pressedColor; set => _pressedColor = value; }
    public Rgba DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    /// <summary>Own switch, active and enabled, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(SceneObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (TargetGraphic is { } g) g.Tint = Rgba.White;
    }

    /// <summary>Canvas groups may change between events, so the tint is refreshed every frame.</summary>
    protected override void OnLateUpdate() => ApplyState();

    protected void ApplyState()
    {
        if (TargetGraphic is not { } g) return;
        g.Tint = State switch
        {
            SelectionState.Disabled => _disabledColor,
            SelectionState.Pressed => _pressedColor,
            SelectionState.Highlighted => _highlightedColor,
            _ => _normalColor,
        };
    }
}
