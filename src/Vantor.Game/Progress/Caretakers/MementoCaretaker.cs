using Vantor.Engine;
using Vantor.Memento;
using Vantor.Serialization;

namespace Vantor.Caretakers;

/// <summary>
/// A caretaker of one owner's state under one save key: restore and back up through
/// <see cref="MementoHelper"/> with the injected save system. A missing save system or owner is an
/// error in the log, and nothing is read or written.
/// </summary>
public abstract class MementoCaretaker<TState> : Component, ICaretaker where TState : class, IState, new()
{
    private SaveSystem? _saves;

    private void Constructor(SaveSystem saves) => _saves = saves;

    /// <summary>The save file's key.</summary>
    protected abstract string SaveKey { get; }

    /// <summary>The owner of the state, or null when content left it unset.</summary>
    protected abstract IMemento<TState>? Owner { get; }

    /// <summary>Names what content must set, for the log line when the owner is missing.</summary>
    protected abstract string OwnerDescription { get; }

    /// <inheritdoc cref="ICaretaker.KeepsLevelProgress"/>
    public virtual bool KeepsLevelProgress => false;

    /// <summary>Called just before a restore, with the owner.</summary>
    protected virtual void BeforeRestore(IMemento<TState> owner)
    {
    }

    public void Restore()
    {
        if (!Ready(out var saves, out var owner)) return;
        BeforeRestore(owner);
        MementoHelper.Restore(saves, owner, SaveKey);
    }

    public void Backup()
    {
        if (Ready(out var saves, out var owner)) MementoHelper.Backup(saves, owner, SaveKey);
    }

    private bool Ready(out SaveSystem saves, out IMemento<TState> owner)
    {
        saves = _saves!;
        owner = Owner!;
        if (_saves is not null && owner is not null) return true;
        Log.Error($"{GetType().Name}: {(_saves is null ? "the save system" : OwnerDescription)} is missing.", this);
        return false;
    }
}
