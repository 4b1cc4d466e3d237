using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Reports holding an object: a press starts it; the pointer-up, a click or the pointer leaving the
/// object ends it, whichever comes first. Content may also set or toggle the state, which raises the
/// matching event when the state changes.
/// </summary>
public class PressedObject : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    [Authored] public BoundEvent _pressedStart = new();
    [Authored] public BoundEvent _pressedEnd = new();

    private bool _pressed;

    public bool Pressed
    {
        get => _pressed;
        set
        {
            if (_pressed == value) return;
            _pressed = value;
            if (value) _pressedStart.Invoke();
            else _pressedEnd.Invoke();
        }
    }

    public void TogglePressed() => Pressed = !_pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pressed) return;
        _pressed = true;
        _pressedStart.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => End();

    public void OnPointerClick(PointerEventData eventData) => End();

    public void OnPointerExit(PointerEventData eventData) => End();

    private void End()
    {
        if (!_pressed) return;
        _pressed = false;
        _pressedEnd.Invoke();
    }
}
