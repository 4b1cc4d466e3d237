namespace Vantor.Engine.Input;

/// <summary>Told when the pointer enters the hit area of its object or a descendant.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
