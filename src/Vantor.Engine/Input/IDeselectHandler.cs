namespace Vantor.Engine.Input;

/// <summary>Told when its object stops being the event system's selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
