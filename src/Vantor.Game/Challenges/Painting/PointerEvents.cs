/*
 * Forwards each pointer callback to its own bound event, so content can react to input without
 * code. The event data is dropped: listeners learn that something happened, but not where. Nothing
 * is remembered between calls, so a press, a drag and a release are not tied together here.
 */
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Challenges.Painting;

/// <summary>Turns the pointer notifications on its object into bound events of the same names.</summary>
public class PointerEvents : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// The handlers invoke these fields without a null check; the initialisers give each one an
    /// event even when content wires nothing.
    /// </summary>
    [Authored] private BoundEvent _click = new();
    [Authored] private BoundEvent _down = new();
    [Authored] private BoundEvent _up = new();
    [Authored] private BoundEvent _enter = new();
    [Authored] private BoundEvent _exit = new();
    [Authored] private BoundEvent _beginDrag = new();
    [Authored] private BoundEvent _drag = new();
    [Authored] private BoundEvent _endDrag = new();

    public void OnPointerClick(PointerEventData eventData) => _click.Invoke();

    public void OnPointerDown(PointerEventData eventData) => _down.Invoke();

    public void OnPointerUp(PointerEventData eventData) => _up.Invoke();

    public void OnPointerEnter(PointerEventData eventData) => _enter.Invoke();

    public void OnPointerExit(PointerEventData eventData) => _exit.Invoke();

    public void OnBeginDrag(PointerEventData eventData) => _beginDrag.Invoke();

    public void OnDrag(PointerEventData eventData) => _drag.Invoke();

    public void OnEndDrag(PointerEventData eventData) => _endDrag.Invoke();
}
