namespace Vantor.Memento;

/// <summary>An owner of progress that gives its state for saving and takes a saved state back.</summary>
public interface IMemento<TState>
{
    TState SaveState();

    void RestoreState(TState state);

    void ResetToDefaultState();
}
