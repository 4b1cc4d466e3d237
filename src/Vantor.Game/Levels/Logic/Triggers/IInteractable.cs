namespace Vantor.Levels.Logic;

/// <summary>Something the player or another component can interact with.</summary>
public interface IInteractable
{
    void ToInteract();
}
