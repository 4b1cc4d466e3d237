using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// A button (with the normal, highlighted, pressed and disabled looks of a selectable control) whose
/// click raises <see cref="_onClickEvent"/> only when the press did not become a drag of this object.
/// </summary>
public class ClickNoDraggableButton : Selectable, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
{
    [Authored] public BoundEvent _onClickEvent = new();

    private bool _isDrag;

    public bool IsDrag => _isDrag;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isDrag || !IsInteractable()) return;
        _onClickEvent.Invoke();
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDrag = true;

    public void OnEndDrag(PointerEventData eventData) => _isDrag = false;
}
