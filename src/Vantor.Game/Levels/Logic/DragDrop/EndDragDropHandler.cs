using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sits on a dragged object and judges its drop when the drag ends: the target's verdict arrives
/// before end-drag, so <see cref="Value"/> then holds the verdict of the drop that just happened. A
/// drag that ends outside the target reports the previous verdict again (fail before any drop).
/// </summary>
public class EndDragDropHandler : Component, IEndDragHandler
{
    [Authored] private DropObject? _dropObject = null;
    [Authored] public BoundEvent Success = new();
    [Authored] public BoundEvent Fail = new();

    private DropObject? _subscribed;

    /// <summary>The verdict of the last drop that reached the target (false at first).</summary>
    public bool Value { get; set; }

    protected override void OnEnable()
    {
        // The target normally sits on another object; only an empty field looks on the own object.
        _subscribed = _dropObject ??= GetComponent<DropObject>();
        if (_subscribed is null) return;
        _subscribed.DropSuccess.Subscribe(OnDropSuccess);
        _subscribed.DropFail.Subscribe(OnDropFail);
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.DropSuccess.Unsubscribe(OnDropSuccess);
        _subscribed.DropFail.Unsubscribe(OnDropFail);
        _subscribed = null;
    }

    public void OnEndDrag(PointerEventData eventData) => CheckDrop();

    /// <summary>Raises <see cref="Success"/> when <see cref="Value"/> is true, else <see cref="Fail"/>.</summary>
    public void CheckDrop()
    {
        if (Value) Success.Invoke();
        else Fail.Invoke();
    }

    private void OnDropSuccess() => Value = true;

    private void OnDropFail() => Value = false;
}
