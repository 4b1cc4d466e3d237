/*
 * Notes hovering alone, so tests can add it beside a PressRecorder to see exits between presses.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>Handles enter and exit.</summary>
public sealed class HoverRecorder : PointerRecorder, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
}
