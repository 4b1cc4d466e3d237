namespace Vantor.Engine.Input;

/// <summary>Receives a click: press and release over the same click receiver while the press is still click-eligible.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
