namespace Vantor.Engine.Input;

/// <summary>Receives a drop: the release of a drag over its object, when the dragged object itself does not catch the hit.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
