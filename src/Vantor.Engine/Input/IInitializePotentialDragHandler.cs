namespace Vantor.Engine.Input;

/// <summary>Told at press time that a drag may follow (the drag receiver of the pressed chain).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
