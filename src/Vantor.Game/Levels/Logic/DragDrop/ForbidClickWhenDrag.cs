using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Turns a click into <see cref="Click"/> only when it does not end a drag: a click that ends a drag
/// of the same object arrives before its end-drag, while the drag flag is still set.
/// </summary>
public class ForbidClickWhenDrag : Component, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    [Authored] public BoundEvent Click = new();

    private bool _isDragging;

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => _isDragging = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isDragging) Click.Invoke();
    }
}
