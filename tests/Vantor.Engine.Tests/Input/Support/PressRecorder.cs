/*
 * Turns the three press callbacks into log lines by handing Note a fixed event name, so a test can
 * compare their order.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>Handles press, release and click, nothing else.</summary>
public sealed class PressRecorder : PointerRecorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData d) => Note("down", d);
    public void OnPointerUp(PointerEventData d) => Note("up", d);
    public void OnPointerClick(PointerEventData d) => Note("click", d);
}
