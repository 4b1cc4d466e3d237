using Vantor.Engine.Cameras;

namespace Vantor.Engine.Input;

/// <summary>
/// What a pointer handler is told. One instance per pointer is reused for the whole press, so a
/// handler should copy what it wants to keep. Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 is the primary pointer (mouse or first finger); further touches count up from 1.</summary>
    public int PointerId { get; set; }

    /// <summary>The button of the press (0: the primary button).</summary>
    public int Button { get; set; }

    public Vec2 Position { get; set; }

    /// <summary>Movement in pixels since the previous event of this pointer (the press for the first drag).</summary>
    public Vec2 Delta { get; set; }

    public Vec2 PressPosition { get; set; }

    /// <summary>Wheel movement, for scroll events.</summary>
    public Vec2 ScrollDelta { get; set; }

    /// <summary>The receiver of the press (nearest pointer-down handler, else the click receiver); gets pointer-up.</summary>
    public SceneObject? PressedObject { get; set; }

    /// <summary>The drag receiver once a drag has begun.</summary>
    public SceneObject? DraggedObject { get; set; }

    /// <summary>The camera that saw the press (null for screen-space UI).</summary>
    public Camera? PressCamera { get; set; }

    /// <summary>The topmost hit under the pointer at the press.</summary>
    public PointerHit PressHit { get; set; }

    /// <summary>The topmost hit under the pointer now.</summary>
    public PointerHit CurrentHit { get; set; }

    public bool IsPressed { get; set; }
    public bool IsDragging { get; set; }

    /// <summary>Whether a release over the click receiver of the press still makes a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The world point of <see cref="CurrentHit"/>.</summary>
    public Vec3 WorldPosition => CurrentHit.WorldPoint;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (pressed {PressedObject?.Name ?? "-"}, dragged {DraggedObject?.Name ?? "-"}, over {CurrentHit.Object?.Name ?? "-"})";
}
