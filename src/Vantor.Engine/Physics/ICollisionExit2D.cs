namespace Vantor.Engine.Physics;

/// <summary>Receives the end of a touching contact between two solid colliders.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collider2D other);
}
