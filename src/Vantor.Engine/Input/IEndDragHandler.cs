namespace Vantor.Engine.Input;

/// <summary>Receives the end of a drag, after the release's click or drop.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
