namespace Vantor.Engine.Input;

/// <summary>Receives the wheel movement while the primary pointer is over its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
