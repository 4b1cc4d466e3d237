using Vantor.Engine.Input;

namespace Vantor.Engine.Tests.Input.Support;

/// <summary>Base of the recorders: writes "Tag:event" lines into a shared log and keeps the last event's data.</summary>
public abstract class PointerRecorder : Component
{
    public List<string> Log { get; set; } = [];
    public string Tag { get; set; } = "";

    /// <summary>Copies of what each event carried, in order.</summary>
    public List<(string Event, int Pointer, Vec2 Position, Vec2 Delta, SceneObject? Pressed, SceneObject? Dragged, SceneObject? Over)> Seen { get; } = [];

    protected void Note(string e, PointerEventData d)
    {
        Log.Add($"{Tag}:{e}");
        Seen.Add((e, d.PointerId, d.Position, d.Delta, d.PressedObject, d.DraggedObject, d.CurrentHit.Object));
    }
}
