namespace Vantor.Engine.Input;

/// <summary>Told when the pointer leaves the hit area of its object and its descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
