using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// A numbered tappable object. A tap (not the end of a drag) raises <see cref="Select"/> with the tap's
/// screen position, or with a custom pivot point of the rectangle when told so, and the object's
/// number; then the object counts as clicked. Being clicked does not stop later taps: the listener
/// decides what it means.
/// </summary>
public class SelectableObject : ClickableObject
{
    [Authored] public int _number;
    [Authored] public bool _isRight;
    [Authored] public bool _isSelectRelativeToCustomPivot;
    /// <summary>A point inside the rectangle, in fractions of its size.</summary>
    [Authored] public Vec2 _customPivot = new(0.5f, 0.5f);
    /// <summary>The rectangle's own pivot, in the same units.</summary>
    [Authored] public Vec2 _originPivot = new(0.5f, 0.5f);
    /// <summary>The rectangle measured for the custom pivot; the own one when empty.</summary>
    [Authored] public RectTransform? _rectTransform;

    /// <summary>Told on every tap that is not the end of a drag: sender, reported position, number.</summary>
    public CodeEvent<SelectableObject, Vec2, int> Select { get; } = new();

    public int Number => _number;

    public bool IsRight => _isRight;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsDrag) return;
        Select.Raise(this, SelectPosition(eventData.Position), _number);
        IsWasClicked = true;
    }

    /// <summary>Lets the object count as not yet clicked.</summary>
    public void UnBlockSelect() => IsWasClicked = false;

    /// <summary>Lets the object count as clicked.</summary>
    public void BlockSelect() => IsWasClicked = true;

    private Vec2 SelectPosition(Vec2 tap)
    {
        if (!_isSelectRelativeToCustomPivot) return tap;
        var rect = _rectTransform ?? Rect;
        if (rect is null) return tap;
        var p = rect.Position;
        var size = rect.Size;
        return new Vec2(
            p.X - size.X * (_originPivot.X - _customPivot.X),
            p.Y - size.Y * (_originPivot.Y - _customPivot.Y));
    }
}
