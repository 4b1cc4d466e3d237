/*
 * Carries the hint wallet's state between the authored Hints object and the injected save system
 * through MementoHelper; if either is absent, it logs an error and leaves the save untouched.
 */
using Vantor.Engine;
using Vantor.Memento;
using Vantor.Rewards;
using Vantor.Serialization;

namespace Vantor.Caretakers;

/// <summary>Saves and restores the hint wallet under the key "Hints".</summary>
public sealed class HintsCaretaker : Component, ICaretaker
{
    public const string Key = "Hints";

    [Authored] public Hints? _hints;
    private SaveSystem? _saves;

    private void Constructor(SaveSystem saves) => _saves = saves;

    public void Restore()
    {
        if (Ready(out var saves, out var hints)) MementoHelper.Restore(saves, hints, Key);
    }

    public void Backup()
    {
        if (Ready(out var saves, out var hints)) MementoHelper.Backup(saves, hints, Key);
    }

    /// <summary>
    /// On false either out value may be null despite its type, so callers use them only after true.
    /// With both missing, the log names only _hints.
    /// </summary>
    private bool Ready(out SaveSystem saves, out Hints hints)
    {
        saves = _saves!;
        hints = _hints!;
        if (_saves is not null && _hints is not null) return true;
        Log.Error($"HintsCaretaker: {(_hints is null ? "_hints" : "the save system")} is missing.", this);
        return false;
    }
}
