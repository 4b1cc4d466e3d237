namespace Vantor.UI;

/// <summary>Something that answers being interacted with (a marker plays its animation).</summary>
public interface IInteractable
{
    void ToInteract();
}
