/*
 * Turns pointer drag callbacks into steps of a RectTransform and reports each stage twice, first
 * through a code event and then through its authored event. OnBeginDrag claims a pointer in the
 * shared DragPointer, and OnDrag and OnEndDrag act only for that pointer. Each step is limited by
 * DragMath, then divided by the canvas scale.
 */
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// Moves a UI element with the pointer that began dragging it (a second finger on it is ignored).
/// While a drag lasts the element's canvas group stops catching hits, so the drop goes to what lies
/// beneath it.
/// </summary>
public class DragObject : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IOnePointerDrag
{
    /// <summary>Axes that follow the pointer.</summary>
    public enum MoveType
    {
        XY = 0,
        X = 1,
        Y = 2,
    }

    /// <summary>Signs of movement allowed.</summary>
    public enum MoveDir
    {
        All = 0,
        Positive = 1,
        Negative = 2,
    }

    [Authored] private RectTransform? _rectTransform;
    [Authored] private Canvas? _canvas;
    [Authored] private CanvasGroup? _canvasGroup;
    [Authored] private MoveType _moveType = MoveType.XY;
    [Authored] private MoveDir _moveDir = MoveDir.All;
    [Authored] private bool _isCanDrag = true;
    [Authored] private BoundEvent _beginDrag = new();
    [Authored] private BoundEvent _endDrag = new();
    [Authored] private BoundEvent<Vec2> _positionChanged = new();
    [Authored] private BoundEvent<Vec2> _positionDelta = new();
    [Authored] private bool _changeAnchoredPosition = true;

    private readonly DragPointer _pointer = new();

    public bool IsCanDrag { get => _isCanDrag; set => _isCanDrag = value; }

    public CodeEvent BeginDrag { get; } = new();

    /// <summary>The world position (x, y) after each move.</summary>
    public CodeEvent<Vec2> Drag { get; } = new();

    public CodeEvent EndDrag { get; } = new();

    /// <summary>
    /// Resolves through a Transform local, then casts; if the result is not a RectTransform the
    /// field becomes null and OnDrag moves nothing.
    /// </summary>
    private RectTransform? MovedRect
    {
        get
        {
            Transform? t = _rectTransform;
            _rectTransform = this.ResolveTransform(ref t) as RectTransform;
            return _rectTransform;
        }
    }

    private Canvas? ScalingCanvas => _canvas ??= GetComponentInParent<Canvas>();

    public bool IsDraggedBy(int pointerId) => _pointer.Follows(pointerId);

    /// <summary>
    /// Disabling in mid-drag only releases the pointer and raises no end event, so hit testing
    /// stays off until this turns it back on.
    /// </summary>
    protected override void OnEnable() => SetHitTesting(true);

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_pointer.Begin(eventData)) return;
        SetHitTesting(false);
        BeginDrag.Raise();
        _beginDrag.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // The flag is checked only here, so with dragging disallowed the begin and end events
        // still fire.
        if (!_isCanDrag || !_pointer.Follows(eventData)) return;
        var rect = MovedRect;
        if (rect is null) return;
        // The casts rely on both enums keeping DragMath's numbering; a delta of (5, -3) with X and
        // Positive becomes (5, 0).
        var move = DragMath.LimitDelta(eventData.Delta, (int)_moveType, (int)_moveDir);
        var scale = ScalingCanvas?.ScaleFactor ?? 1f;
        // At scale 2 a delta of 30 moves the element 15; a scale of zero or less skips the
        // division.
        if (scale > 0) move /= scale;
        if (_changeAnchoredPosition) rect.AnchoredPosition += move;
        else rect.Position += new Vec3(move, 0);
        var world = DragMath.XY(rect.Position);
        Drag.Raise(world);
        _positionChanged.Invoke(world);
        // Sends the raw pointer delta, before limits and scaling, so it can differ from the
        // distance moved.
        _positionDelta.Invoke(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_pointer.End(eventData)) return;
        // Restored before the end events, so their listeners already find the element catching
        // hits.
        SetHitTesting(true);
        EndDrag.Raise();
        _endDrag.Invoke();
    }

    private void SetHitTesting(bool on)
    {
        if (this.Resolve(ref _canvasGroup) is { } group) group.BlocksRaycasts = on;
    }
}
