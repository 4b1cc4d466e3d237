using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>
/// Handles begin, drag and end. With <see cref="Follow"/> it moves its rectangle with the pointer, as
/// a UI drag component does, and with <see cref="PassThrough"/> it stops catching hits while dragged
/// (through a canvas group), so what lies beneath gets the drop.
/// </summary>
public sealed class DragRecorder : PointerRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool Follow { get; set; }
    public bool PassThrough { get; set; }

    public void OnBeginDrag(PointerEventData d)
    {
        if (PassThrough) Group.BlocksRaycasts = false;
        Note("begin", d);
    }

    public void OnDrag(PointerEventData d)
    {
        if (Follow) Rect!.AnchoredPosition += d.Delta / SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        Note("drag", d);
    }

    public void OnEndDrag(PointerEventData d)
    {
        if (PassThrough) Group.BlocksRaycasts = true;
        Note("end", d);
    }

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
}
