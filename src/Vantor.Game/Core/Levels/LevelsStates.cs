using System.Collections.ObjectModel;
using Vantor.Engine.Serialization;

namespace Vantor.Levels;

/// <summary>
/// The per-level states of a repository. Entries stand in level order but are looked up by number;
/// the array is null when the list was built from an empty or missing sequence. A list built in code
/// never holds a null entry; one read from a save file may (<see cref="HasMissingEntries"/>), and the
/// lookups, merges and copies here pass over such an entry instead of failing on it.
/// </summary>
[NrbfRecord("Vantor.Levels.LevelsStates", "Vantor.Game")]
public partial class LevelsStates
{
    [NrbfField(0)] private LevelData[]? _levelsData;

    public LevelsStates()
    {
    }

    /// <exception cref="ArgumentException">An entry is null.</exception>
    public LevelsStates(IEnumerable<LevelData>? levels)
    {
        var array = levels?.ToArray();
        if (array is not null && Array.IndexOf(array, null) is var missing and >= 0)
            throw new ArgumentException($"Entry {missing} of the level states is null.", nameof(levels));
        _levelsData = array is { Length: > 0 } ? array : null;
    }

    /// <summary>Wraps an array as it was read, keeping an empty array empty rather than missing.</summary>
    internal static LevelsStates FromArray(LevelData[]? levelsData) => new() { _levelsData = levelsData };

    /// <summary>True when an entry of the array is null (a save file can say so; code cannot build it).</summary>
    public bool HasMissingEntries => _levelsData is not null && Array.IndexOf(_levelsData, null) >= 0;

    /// <summary>A copy of the entries, or null when there are none.</summary>
    public ReadOnlyCollection<LevelData>? LevelsData => _levelsData is null ? null : Array.AsReadOnly(_levelsData.ToArray());

    /// <summary>The state of the first entry with this number, or null when there is none.</summary>
    public LevelState? GetLevelState(int levelNumber) =>
        _levelsData is null ? null : Array.Find(_levelsData, d => d is not null && d.Number == levelNumber)?.LevelState;

    /// <summary>The highest number of an entry that is not locked (passed or open); 0 when there is none.</summary>
    public int HighestOpenLevelNumber =>
        _levelsData?.Where(d => d is not null && d.LevelState != LevelState.Locked).Select(d => d.Number).DefaultIfEmpty(0).Max() ?? 0;

    /// <summary>
    /// Stores a state for the first entry with this number. Numbers without an entry are ignored, and a
    /// passed level is never moved back to open or locked.
    /// </summary>
    public void SetLevelState(int levelNumber, LevelState levelState)
    {
        if (_levelsData is null) return;
        var entry = Array.Find(_levelsData, d => d is not null && d.Number == levelNumber);
        if (entry is null) return;
        if (levelState is LevelState.Skipped or LevelState.Locked && entry.LevelState == LevelState.Passed) return;
        entry.LevelState = levelState;
    }

    /// <summary>
    /// Brings the list to <paramref name="newLevelsCount"/> entries: a longer list is cut, a shorter
    /// one gains locked entries numbered after its length, an empty one stays empty.
    /// </summary>
    public void Reinitialize(int newLevelsCount)
    {
        if (_levelsData is null || _levelsData.Length == 0) return;
        var count = Math.Max(0, newLevelsCount);
        if (_levelsData.Length > count)
        {
            _levelsData = _levelsData[..count];
            return;
        }
        var grown = new List<LevelData>(_levelsData);
        for (var number = _levelsData.Length + 1; number <= count; number++)
            grown.Add(new LevelData(number, LevelState.Locked));
        _levelsData = grown.ToArray();
    }

    /// <summary>
    /// Takes over older progress position by position, wherever the older state is at least as
    /// advanced. An older list longer than this one is ignored, and so is a position where either
    /// list has no entry.
    /// </summary>
    public void MergeOldSave(LevelsStates? oldLevelsStates)
    {
        var old = oldLevelsStates?._levelsData;
        if (old is null || old.Length == 0) return;
        if (_levelsData is null || _levelsData.Length < old.Length) return;
        for (var i = 0; i < old.Length; i++)
        {
            if (old[i] is null || _levelsData[i] is null) continue;
            if (old[i].LevelState <= _levelsData[i].LevelState) _levelsData[i].LevelState = old[i].LevelState;
        }
    }

    /// <summary>An independent copy, so a saved or restored record is never shared with its owner; a missing entry stays missing.</summary>
    public LevelsStates Clone() =>
        new() { _levelsData = _levelsData?.Select(d => d is null ? null! : new LevelData(d.Number, d.LevelState)).ToArray() };
}
