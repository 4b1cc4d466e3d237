namespace Vantor.Engine.Physics;

/// <summary>Receives the start of a touching contact between two solid colliders.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collider2D other);
}
