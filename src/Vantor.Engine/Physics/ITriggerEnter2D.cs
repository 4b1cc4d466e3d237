namespace Vantor.Engine.Physics;

/// <summary>Receives, on a component of a collider's object, the start of an overlap where either collider is a trigger.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
