using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Stretches a UI picture by dragging: the drag's movement along <c>_direction</c>, in reference
/// pixels, is added to the picture's width or height. The size never falls below the one it had on
/// creation and never grows past <c>_finalValue</c>; every drag that reaches the goal raises
/// <c>_spriteStretchedEvent</c> (after content's listeners the component marks itself stretched and,
/// with <c>_blockAfterStretched</c>, stops stretching). Until then the end of a drag raises
/// <c>_endDragEvent</c> and a tap raises <c>_clickEvent</c>; the release that ends a drag is no tap.
/// </summary>
public class StretchedSprite : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>The size component that is stretched.</summary>
    public enum StretchType
    {
        Width = 0,
        Height = 1,
    }

    /// <summary>The drag direction that grows the picture.</summary>
    public enum Direction
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    /// <summary>The picture stretched; the own rectangle when empty.</summary>
    [Authored] private RectTransform? _rectTransform;
    [Authored] private StretchType _stretchType = StretchType.Width;
    [Authored] private Direction _direction = Direction.Up;
    /// <summary>Size (reference pixels) at which the stretch is complete.</summary>
    [Authored] private float _finalValue = 500f;
    [Authored] private bool _blockAfterStretched = false;
    [Authored] private BoundEvent _spriteStretchedEvent = new();
    [Authored] private BoundEvent _endDragEvent = new();
    [Authored] private BoundEvent _clickEvent = new();

    private float _startValue;
    private bool _blockStretching;
    private bool _stretchedFinish;
    private bool _isDragging;

    private RectTransform? Stretched
    {
        get
        {
            Transform? t = _rectTransform;
            _rectTransform = this.ResolveTransform(ref t) as RectTransform;
            return _rectTransform;
        }
    }

    protected override void OnCreate()
    {
        if (Stretched is { } rect) _startValue = SizeOf(rect);
        Listen(_spriteStretchedEvent, OnStretched);
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (_blockStretching || Stretched is not { } rect) return;
        var d = ReferencePixels.Of(this, eventData.Delta);
        if (_direction is Direction.Down or Direction.Left) d = -d;
        var s = SizeOf(rect) + (_stretchType == StretchType.Width ? d.X : d.Y);
        var reached = s > _finalValue;
        if (reached) s = _finalValue;
        else if (s < _startValue) s = _startValue;
        rect.SetSizeWithCurrentAnchors(_stretchType == StretchType.Width ? 0 : 1, s);
        if (reached) _spriteStretchedEvent.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        if (!_stretchedFinish) _endDragEvent.Invoke();
    }

    /// <summary>The click that ends a drag of this object arrives before its end-drag, while the drag flag is still set.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isDragging || _stretchedFinish) return;
        _clickEvent.Invoke();
    }

    private float SizeOf(RectTransform rect) => _stretchType == StretchType.Width ? rect.Size.X : rect.Size.Y;

    private void OnStretched()
    {
        _stretchedFinish = true;
        _blockStretching = _blockAfterStretched;
    }
}
