using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sits on a dragged object and judges its drop when the drag ends: the target's verdict arrives
/// before end-drag, so <see cref="Value"/> then holds the verdict of the drop that just happened. A
/// drag that ends outside the target reports the previous verdict again (fail before any drop). It
/// judges the drag of the first pointer only; a second finger's end changes nothing.
/// </summary>
public class EndDragDropHandler : Component, IBeginDragHandler, IEndDragHandler
{
    [Authored] private DropObject? _dropObject = null;
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Fail = new();

    private readonly DragPointer _pointer = new();

    /// <summary>The verdict of the last drop that reached the target (false at first).</summary>
    public bool Value { get; set; }

    protected override void OnCreate()
    {
        // The target normally sits on another object; only an empty field looks on the own object.
        if ((_dropObject ??= GetComponent<DropObject>()) is not { } target) return;
        Listen(target.DropSuccess, OnDropSuccess);
        Listen(target.DropFail, OnDropFail);
    }

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData) => _pointer.Begin(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_pointer.End(eventData)) CheckDrop();
    }

    /// <summary>Raises <see cref="Success"/> when <see cref="Value"/> is true, else <see cref="Fail"/>.</summary>
    public void CheckDrop()
    {
        if (Value) Success.Invoke();
        else Fail.Invoke();
    }

    private void OnDropSuccess() => Value = true;

    private void OnDropFail() => Value = false;
}
