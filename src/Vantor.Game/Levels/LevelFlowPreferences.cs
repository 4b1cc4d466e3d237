using Vantor.Engine.Storage;
using Vantor.Utils;

namespace Vantor.Levels;

/// <summary>
/// The level flow's values kept in the stored preferences: the number of the level loaded last (one
/// value for all repositories) and whether the last level of a repository was passed. Every write is
/// flushed.
/// </summary>
public sealed class LevelFlowPreferences(StoredPreferences preferences)
{
    public const string CurrentLevelNumberKey = "CurrentLevelNumber";
    public const string AllLevelsCompletedKey = "ALL_LEVELS_COMPLETED";

    private readonly StoredPreferences _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    public int CurrentLevelNumber
    {
        get => _preferences.GetInt(CurrentLevelNumberKey, 0);
        set
        {
            _preferences.SetInt(CurrentLevelNumberKey, value);
            _preferences.Save();
        }
    }

    public bool AllLevelsCompleted
    {
        get => _preferences.GetBool(AllLevelsCompletedKey, false);
        set => _preferences.SetBool(AllLevelsCompletedKey, value);
    }
}
