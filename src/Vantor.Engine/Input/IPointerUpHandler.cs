namespace Vantor.Engine.Input;

/// <summary>Receives the release of a pointer that was pressed on its object (the pressed object).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
