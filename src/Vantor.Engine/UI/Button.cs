using Vantor.Engine.Input;

namespace Vantor.Engine.UI;

/// <summary>A button: a click while interactable raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [Authored] private BoundEvent _onClick = new();

    public BoundEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Presses the button from code: raises <see cref="OnClick"/> when the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) _onClick.Invoke();
    }
}
