namespace Vantor.Engine.Physics;

/// <summary>Receives the end of a trigger overlap (also when the other collider was disabled or destroyed).</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
