namespace Vantor.Engine.Input;

/// <summary>Receives drag movement (at most once a frame, only when the pointer moved); having it makes an object a drag receiver.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
