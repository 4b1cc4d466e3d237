using System.Text.Json;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Memento;

namespace Vantor.Levels;

/// <summary>
/// The main level sequence. Its progress is taken as a <see cref="State"/> for saving and given back
/// at start; the first start after an update takes over the older progress that earlier versions
/// kept in the stored preferences ("LEVELS" and "LAST_COMPLETED_LEVEL_NUMBER").
/// </summary>
public partial class Levels : LevelsRepository, IMemento<Levels.State>
{
    public const string LevelsKey = "LEVELS";
    public const string LastCompletedLevelNumberKey = "LAST_COMPLETED_LEVEL_NUMBER";

    private bool _isRestored;

    /// <summary>
    /// The stored preferences the older save is read from. Without them there is no older save.
    /// Set by whoever restores the repository at start.
    /// </summary>
    public StoredPreferences? Preferences { get; set; }

    /// <summary>True once the older save has been taken over, or once it is known that there is none.</summary>
    public bool IsRestored => _isRestored;

    /// <summary>The older save's last completed level number (default 1).</summary>
    public int OldLastCompletedLevelNumber => Preferences?.GetInt(LastCompletedLevelNumberKey, 1) ?? 1;

    public State SaveState() =>
        new(_lastCompletedLevelNumber, _levelStates?.Clone(), CurrentLevelNumber, _gameLevel, _uniquePassedLevelsCount, _isRestored);

    public void RestoreState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // Refused before anything changes, so the caretaker can keep the file aside and start from the default.
        if (state.LevelsStates is { HasMissingEntries: true })
            throw new InvalidDataException("The saved level states have an empty entry.");
        Log.Debug("<b>[RestoreState]</b>");
        var saved = state.LevelsStates?.LevelsData;
        if (saved is { Count: > 0 })
        {
            _levelStates = state.LevelsStates!.Clone();
            _lastCompletedLevelNumber = state.LastCompletedLevelNumber;
            CurrentLevelNumber = state.CurrentLevelNumber;
            GameLevel = state.GameLevel;
            _isRestored = state.IsRestored;
            _uniquePassedLevelsCount = state.UniquePassedLevelsCount;
            if (saved.Count != Count)
            {
                Log.Debug("Reinitialize");
                _levelStates.Reinitialize(Count);
            }
            if (_isRestored) return;
            Log.Debug("_isRestored == " + _isRestored);
            _levelStates.MergeOldSave(LoadOldSave());
            _isRestored = true;
            return;
        }

        Log.Debug(saved is null ? "state.LevelsStates?.LevelsData == null" : "state.LevelsStates.LevelsData.Count == 0");
        var old = LoadOldSave();
        var oldData = old?.LevelsData;
        if (old is null || oldData is null || oldData.Count == 0)
        {
            Log.Debug(old is null ? "loadOldSave is null" : oldData is null ? "loadOldSave.LevelsData is null" : "loadOldSave.LevelsData.Count == 0");
            ResetToDefaultState();
            return;
        }
        _levelStates = old;
        _lastCompletedLevelNumber = OldLastCompletedLevelNumber;
        CurrentLevelNumber = OldLastCompletedLevelNumber;
        Log.Debug("OldLastCompletedLevelNumber = " + OldLastCompletedLevelNumber);
        if (oldData.Count != Count)
        {
            Log.Debug("Reinitialize");
            _levelStates.Reinitialize(Count);
        }
    }

    /// <summary>Level 1 open, every other level locked, counters back to their start values.</summary>
    public void ResetToDefaultState()
    {
        Log.Debug("ResetToDefaultState");
        _levelStates = new LevelsStates(Enumerable.Range(1, Count)
            .Select(n => new LevelsStates.LevelData(n, n == 1 ? LevelsStates.LevelState.Skipped : LevelsStates.LevelState.Locked)));
        _lastCompletedLevelNumber = 1;
        _currentLevelNumber = 0;
        _gameLevel = 0;
        _uniquePassedLevelsCount = 0;
        _isRestored = true;
    }

    /// <summary>Reads the older save's level states, or null when there is none or it cannot be read.</summary>
    public LevelsStates? LoadOldSave()
    {
        try
        {
            Log.Debug("LoadOldSave");
            var json = Preferences?.GetString(LevelsKey, "") ?? "";
            // The older save named its array "_levels".
            if (json.Length > 0) json = json.Replace("_levels", "_levelsData", StringComparison.Ordinal);
            Log.Debug("JSON - \n" + json);
            var result = json.Length == 0 ? null : ParseOldSave(json);
            Log.Debug(string.Format("{0} is {1}", "loadOldSave", result));
            return result;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            Log.Debug("LoadOldSave - catch and return null");
            return null;
        }
    }

    private static LevelsStates ParseOldSave(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("The older save is not an object.");
        if (!root.TryGetProperty("_levelsData", out var array) || array.ValueKind == JsonValueKind.Null)
            return LevelsStates.FromArray(null);
        var entries = new List<LevelsStates.LevelData>();
        foreach (var item in array.EnumerateArray())
        {
            var number = item.TryGetProperty("_number", out var n) ? n.GetInt32() : 0;
            var state = item.TryGetProperty("_levelState", out var s) ? s.GetInt32() : 0;
            if (!Enum.IsDefined((LevelsStates.LevelState)state)) throw new FormatException($"Unknown level state {state}.");
            entries.Add(new LevelsStates.LevelData(number, (LevelsStates.LevelState)state));
        }
        return LevelsStates.FromArray(entries.ToArray());
    }
}
