using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// A tappable UI element. A click raises <see cref="Click"/> with the tap's screen position and only
/// then marks the object as clicked, so a listener sees <see cref="IsWasClicked"/> still false on the
/// first tap. A click that ends a drag of this object is ignored: the pointer layer delivers that
/// click before the end-drag. Begin- and end-drag reach the object only when it is itself the drag
/// receiver (a mover on the same object).
/// </summary>
public class ClickableObject : Component, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
{
    private bool _isDrag;
    private bool _isWasClicked;

    /// <summary>Told on every tap that is not the end of a drag: the sender and the tap's screen position.</summary>
    public CodeEvent<ClickableObject, Vec2> Click { get; } = new();

    public bool IsDrag => _isDrag;

    /// <summary>Whether the object has been tapped before; it does not stop later taps.</summary>
    public bool IsWasClicked
    {
        get => _isWasClicked;
        protected set => _isWasClicked = value;
    }

    protected override void OnCreate()
    {
        _isDrag = false;
        _isWasClicked = false;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (_isDrag) return;
        Click.Raise(this, eventData.Position);
        _isWasClicked = true;
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDrag = true;

    public void OnEndDrag(PointerEventData eventData) => _isDrag = false;
}
