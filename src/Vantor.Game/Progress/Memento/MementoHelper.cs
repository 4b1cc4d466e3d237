using Vantor.Engine;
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
    /// and gives it to the owner. A record the owner cannot take (its restore throws) is unusable like
    /// an unreadable file: logged, kept aside, and the default record written and given instead.
    /// </summary>
    public static void Restore<TState>(SaveSystem saves, IMemento<TState> memento, string? name) where TState : class, IState, new()
    {
        ArgumentNullException.ThrowIfNull(saves);
        ArgumentNullException.ThrowIfNull(memento);
        var key = string.IsNullOrEmpty(name) ? typeof(TState).Name : name;
        var record = saves.Load<TState>(key);
        try
        {
            memento.RestoreState(record);
        }
        catch (Exception ex)
        {
            var fallback = saves.ReplaceUnusable<TState>(key, $"the record cannot be restored ({ex.GetType().Name}: {ex.Message})");
            RestoreDefault(memento, fallback);
        }
    }

    private static void RestoreDefault<TState>(IMemento<TState> memento, TState fallback)
    {
        try
        {
            memento.RestoreState(fallback);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, null, $"The default {typeof(TState).Name} could not be restored either ({ex.Message}); the owner is reset.");
            memento.ResetToDefaultState();
        }
    }
}
