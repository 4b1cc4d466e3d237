namespace Vantor.Engine.Input;

/// <summary>Receives the press of a pointer on its object or a descendant that has no nearer receiver.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
