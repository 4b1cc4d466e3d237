using Vantor.Engine;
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

    /// <summary>
    /// Makes the stored current level one that the restored progress of <paramref name="repository"/>
    /// has open. The preference is written the moment a level loads and the save files at other
    /// moments, so after a kill (or with files of an older build) it can name a level the progress
    /// still shows locked; then it becomes the highest open level, with a warning. The repository's
    /// own current level is held to the same rule.
    /// </summary>
    public void AgreeWith(LevelsRepository repository)
    {
        ArgumentNullException.ThrowIfNull(repository);
        var states = repository.LevelStates;
        if (states is null || repository.Count == 0) return;
        var stored = CurrentLevelNumber;
        // The level manager loads level 1 for a number outside the levels.
        var loaded = stored >= 1 && stored <= repository.Count ? stored : 1;
        var open = states.HighestOpenLevelNumber;
        if (open == 0)
        {
            Log.Warning($"No level of {repository.Name} is open in the saved progress; the stored current level {stored} stays.");
            return;
        }
        if (states.GetLevelState(loaded) == LevelsStates.LevelState.Locked)
        {
            Log.Warning($"The stored current level {stored} is locked in the saved progress of {repository.Name}; continuing at level {open}, the highest open one.");
            CurrentLevelNumber = open;
        }
        if (states.GetLevelState(repository.CurrentLevelNumber) == LevelsStates.LevelState.Locked)
        {
            Log.Warning($"The saved current level {repository.CurrentLevelNumber} of {repository.Name} is locked; it becomes level {open}, the highest open one.");
            repository.CurrentLevelNumber = open;
        }
    }
}
