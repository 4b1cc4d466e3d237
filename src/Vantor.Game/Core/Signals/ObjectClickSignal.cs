namespace Vantor.Signals;

/// <summary>A click on an object that the game screen answers with a marker at the position.</summary>
public abstract class ObjectClickSignal(Vec2 position, bool removeAfterSpawn)
{
    /// <summary>Pointer position in screen pixels.</summary>
    public Vec2 Position { get; } = position;

    /// <summary>Whether the marker returns to its pool after its animation.</summary>
    public bool RemoveAfterSpawn { get; } = removeAfterSpawn;
}
