namespace Vantor.Levels.Logic;

/// <summary>
/// A mover that follows one pointer: drop targets take a drop of its object only from that
/// pointer, so a second finger lifted over a target does not drop what the first one still holds.
/// </summary>
public interface IOnePointerDrag
{
    /// <summary>Whether the mover is following a drag of this pointer.</summary>
    bool IsDraggedBy(int pointerId);
}
