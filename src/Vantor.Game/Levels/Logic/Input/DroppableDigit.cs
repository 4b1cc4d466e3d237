using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;

namespace Vantor.Levels.Logic;

/// <summary>
/// A digit a <see cref="DraggableDigit"/> can be dropped on. Its 2D trigger area notices a dragged
/// digit coming in; when the finger lets go while the digit is still over it, a right digit takes
/// the dragged number in front of its own (12 dropped on 3 makes 123) and hides the dragged digit,
/// any other digit sends the dragged one home. Either way <c>_digitDroppedEvent</c> tells who was
/// dropped on. It takes UI drops too and does nothing with them, so they go no further up.
/// </summary>
public sealed class DroppableDigit : Digit, ITriggerEnter2D, ITriggerExit2D, IDropHandler
{
    [Authored] private BoundEvent<DroppableDigit> _digitDroppedEvent = new();

    private RoutineHandle _checkRoutine;
    private DraggableDigit? _checked;

    /// <summary>Shows the value again.</summary>
    public override void Initialize() => Value = Value;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<DraggableDigit>() is not { } digit) return;
        StopCheck();
        // A digit on its way home is not being dropped; it just passes over.
        if (digit.IsReturning) return;
        _checked = digit;
        _checkRoutine = StartRoutine(Check(digit));
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<DraggableDigit>() is { } digit && ReferenceEquals(digit, _checked)) StopCheck();
    }

    public void OnDrop(PointerEventData eventData)
    {
    }

    private bool IsPointerHeld => Runtime.Input is { HasPrimary: true, Primary.Down: true };

    private void StopCheck()
    {
        StopRoutine(_checkRoutine);
        _checked = null;
    }

    private IEnumerator Check(DraggableDigit digit)
    {
        while (IsPointerHeld) yield return null;
        _checked = null;
        if (digit.IsDestroyed || !digit.SceneObject.ActiveInHierarchy) yield break;
        if (IsRightDigit)
        {
            if (Join(digit.Value, Value) is { } joined and >= int.MinValue and <= int.MaxValue) Value = (int)joined;
            else Log.Warning($"<b>[DroppableDigit]:</b> {digit.Value} in front of {Value} makes no number on '{SceneObject.Path}'.", this);
            digit.SceneObject.SetActive(false);
        }
        else
        {
            digit.ResetPosition();
        }
        _digitDroppedEvent.Invoke(this);
    }
}
