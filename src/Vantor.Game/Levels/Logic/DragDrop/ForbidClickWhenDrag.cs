using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Turns a click into <see cref="Click"/> only when no drag of the object is under way: a click that
/// ends a drag of the same object arrives before its end-drag, while the drag is still held. The
/// drag is the first pointer's; a second finger's begin and end change nothing.
/// </summary>
public class ForbidClickWhenDrag : Component, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    [Authored] public BoundEvent Click = new();

    private readonly DragPointer _pointer = new();

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData) => _pointer.Begin(eventData);

    public void OnEndDrag(PointerEventData eventData) => _pointer.End(eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_pointer.IsHeld) Click.Invoke();
    }
}
