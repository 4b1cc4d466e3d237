namespace Vantor.Engine.Input;

/// <summary>Receives the start of a drag on the drag receiver (the nearest object with an IDragHandler in the pressed chain).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
