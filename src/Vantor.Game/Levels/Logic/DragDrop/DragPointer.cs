using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// The one pointer a drag follows: the first whose begin-drag reached the component. Another finger
/// dragging the same object meanwhile is ignored, its begin, moves and end alike, until the followed
/// pointer's drag ends.
/// </summary>
public sealed class DragPointer
{
    private int? _id;

    /// <summary>Whether a drag is being followed.</summary>
    public bool IsHeld => _id.HasValue;

    /// <summary>Follows the event's pointer when no drag is followed yet; false when another is.</summary>
    public bool Begin(PointerEventData eventData)
    {
        if (_id.HasValue) return false;
        _id = eventData.PointerId;
        return true;
    }

    /// <summary>Whether the event comes from the followed pointer.</summary>
    public bool Follows(PointerEventData eventData) => _id == eventData.PointerId;

    /// <inheritdoc cref="Follows(PointerEventData)"/>
    public bool Follows(int pointerId) => _id == pointerId;

    /// <summary>Ends the followed drag when the event is its pointer's; false (and nothing changes) otherwise.</summary>
    public bool End(PointerEventData eventData)
    {
        if (!Follows(eventData)) return false;
        _id = null;
        return true;
    }

    /// <summary>
    /// Whether a drop comes from another pointer than the one moving the dropped object: an enabled
    /// one-pointer mover on it follows a different pointer (or none). Drop targets ignore such drops.
    /// </summary>
    public static bool IsAnotherPointers(SceneObject? dropped, PointerEventData eventData)
    {
        if (dropped is null) return false;
        foreach (var mover in dropped.GetComponents<IOnePointerDrag>())
            if (mover is Component { IsActiveAndEnabled: true } && !mover.IsDraggedBy(eventData.PointerId)) return true;
        return false;
    }

    /// <summary>Forgets the followed drag (the component was disabled; its end-drag will not reach it).</summary>
    public void Release() => _id = null;
}
