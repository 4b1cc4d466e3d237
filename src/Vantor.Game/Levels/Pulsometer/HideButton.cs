/*
 * Raises one authored event per pointer callback, synchronously and without the event data, so
 * listeners learn what happened but not where.
 */
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Pulsometer;

/// <summary>Passes the pointer's down, up, enter and exit on to content.</summary>
public class HideButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Created with the component, so a handler has an event to invoke even when content binds
    /// nothing.
    /// </summary>
    [Authored] private BoundEvent _onDown = new();
    [Authored] private BoundEvent _onUp = new();
    [Authored] private BoundEvent _onEnter = new();
    [Authored] private BoundEvent _onExit = new();

    public void OnPointerDown(PointerEventData eventData) => _onDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => _onUp.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => _onEnter.Invoke();

    /// <summary>
    /// Keeps no pressed state, so leaving mid-press raises only this event, not the up event.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData) => _onExit.Invoke();
}
