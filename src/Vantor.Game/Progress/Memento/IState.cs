namespace Vantor.Memento;

/// <summary>Marks a state record: a value taken from an owner for saving, or given back to it.</summary>
public interface IState
{
}
