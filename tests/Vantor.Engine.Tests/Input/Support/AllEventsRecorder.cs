/*
 * Turns each pointer callback into a Note call with a short event word. Tests compare these words
 * in the log and in Seen, so changing one breaks the expected sequences. Since it handles presses,
 * drags, drops and scrolling alike, an object carrying it stops such events from climbing to an
 * ancestor.
 */
using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>Handles every pointer event.</summary>
public sealed class AllEventsRecorder : PointerRecorder, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IDropHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public void OnPointerDown(PointerEventData d) => Note("down", d);
    public void OnPointerUp(PointerEventData d) => Note("up", d);
    public void OnPointerClick(PointerEventData d) => Note("click", d);
    public void OnBeginDrag(PointerEventData d) => Note("begin", d);
    public void OnDrag(PointerEventData d) => Note("drag", d);
    public void OnEndDrag(PointerEventData d) => Note("end", d);
    public void OnDrop(PointerEventData d) => Note("drop", d);
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
    public void OnScroll(PointerEventData d) => Note("scroll", d);
}
