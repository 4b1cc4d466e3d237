namespace Vantor.Engine.Input;

/// <summary>The event system's memory of one pointer between frames.</summary>
internal sealed class PointerTrack
{
    public PointerTrack(int id) => Data = new PointerEventData { PointerId = id };

    public PointerEventData Data { get; }

    /// <summary>Objects under the pointer (the hit and its ancestors), deepest first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    /// <summary>The click receiver found at the press.</summary>
    public SceneObject? PressClickReceiver { get; set; }

    /// <summary>Where the last event of this pointer was delivered (press or drag).</summary>
    public Vec2 LastEventPosition { get; set; }

    /// <summary>The nearest drag handler of the pressed chain.</summary>
    public SceneObject? DragCandidate { get; set; }

    public bool Down { get; set; }
    public bool Seen { get; set; }
}
