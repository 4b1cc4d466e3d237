using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Memento;
using Vantor.Serialization;

namespace Vantor.Caretakers;

/// <summary>
/// Saves and restores the main level sequence under the key "LevelsCaretaker". Before restoring it
/// hands the sequence the stored preferences, where earlier versions kept their progress.
/// </summary>
public sealed class LevelsCaretaker : Component, ICaretaker
{
    public const string Key = "LevelsCaretaker";

    [Authored] public LevelsProvider? _levelsProvider;
    private SaveSystem? _saves;
    private StoredPreferences? _preferences;

    private void Constructor(SaveSystem saves, [Vantor.Engine.Injection.Inject(Optional = true)] StoredPreferences? preferences = null)
    {
        _saves = saves;
        _preferences = preferences;
    }

    public void Restore()
    {
        if (!Ready(out var saves, out var levels)) return;
        levels.Preferences ??= _preferences;
        MementoHelper.Restore(saves, levels, Key);
    }

    public void Backup()
    {
        if (Ready(out var saves, out var levels)) MementoHelper.Backup(saves, levels, Key);
    }

    private bool Ready(out SaveSystem saves, out Levels.Levels levels)
    {
        saves = _saves!;
        levels = _levelsProvider?.Levels!;
        if (_saves is not null && levels is not null) return true;
        Log.Error($"LevelsCaretaker: {(_saves is null ? "the save system" : "_levelsProvider or its levels")} is missing.", this);
        return false;
    }
}
