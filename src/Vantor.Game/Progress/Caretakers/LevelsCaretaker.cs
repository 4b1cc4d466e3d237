using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Levels;
using Vantor.Memento;

namespace Vantor.Caretakers;

/// <summary>
/// Saves and restores the main level sequence under the key "LevelsCaretaker". Before restoring it
/// hands the sequence the stored preferences, where earlier versions kept their progress.
/// </summary>
public sealed class LevelsCaretaker : MementoCaretaker<Levels.Levels.State>
{
    public const string Key = "LevelsCaretaker";

    [Authored] public LevelsProvider? _levelsProvider;
    private StoredPreferences? _preferences;

    private void Constructor([Vantor.Engine.Injection.Inject(Optional = true)] StoredPreferences? preferences = null) =>
        _preferences = preferences;

    public override bool KeepsLevelProgress => true;

    protected override string SaveKey => Key;
    protected override IMemento<Levels.Levels.State>? Owner => _levelsProvider?.Levels;
    protected override string OwnerDescription => "_levelsProvider or its levels";

    protected override void BeforeRestore(IMemento<Levels.Levels.State> owner)
    {
        if (owner is Levels.Levels levels) levels.Preferences ??= _preferences;
    }
}
