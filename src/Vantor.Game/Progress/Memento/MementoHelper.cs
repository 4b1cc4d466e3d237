using Vantor.Serialization;

namespace Vantor.Memento;

/// <summary>The generic backup and restore steps every caretaker uses.</summary>
public static class MementoHelper
{
    /// <summary>Saves the owner's state under <paramref name="name"/>, or under the record type's name when empty.</summary>
    public static void Backup<TState>(SaveSystem saves, IMemento<TState> memento, string? name) where TState : class, IState, new()
    {
        ArgumentNullException.ThrowIfNull(saves);
        ArgumentNullException.ThrowIfNull(memento);
        var state = memento.SaveState();
        if (string.IsNullOrEmpty(name)) saves.Save(state);
        else saves.Save(state, name);
    }

    /// <summary>
    /// Loads the record (the default record, written at once, when the file is missing or unreadable)
    /// and gives it to the owner.
    /// </summary>
    public static void Restore<TState>(SaveSystem saves, IMemento<TState> memento, string? name) where TState : class, IState, new()
    {
        ArgumentNullException.ThrowIfNull(saves);
        ArgumentNullException.ThrowIfNull(memento);
        var record = string.IsNullOrEmpty(name) ? saves.Load<TState>() : saves.Load<TState>(name);
        if (record is not null) memento.RestoreState(record);
        else memento.ResetToDefaultState();
    }
}
