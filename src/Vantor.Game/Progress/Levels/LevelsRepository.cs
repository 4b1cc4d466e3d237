using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels;

/// <summary>
/// An ordered list of level templates (entry i is level i + 1) and the player's progress through
/// them. Base of the main sequence and of the challenge series.
/// </summary>
public class LevelsRepository : DataAsset, ILevelRepository, IEnumerable<Level>
{
    // A level whose document cannot be loaded is an empty entry: the list and the other levels stay playable.
    [Authored, Vantor.Engine.Content.LeavesOutBroken] public List<Level> _levels = [];
    [Authored] public string _winPopupLocalizeStringFormat = "Levels/lvl_{0}_win_text";

    protected LevelsStates? _levelStates;
    protected int _lastCompletedLevelNumber = 1;
    protected int _currentLevelNumber = 1;
    protected int _gameLevel;
    protected int _uniquePassedLevelsCount;

    public IReadOnlyList<Level> Levels => _levels;

    public LevelsStates? LevelStates
    {
        get => _levelStates;
        set => _levelStates = value;
    }

    /// <summary>After a pass: the number of the level that follows the passed one.</summary>
    public int LastCompletedLevelNumber
    {
        get => _lastCompletedLevelNumber;
        set => _lastCompletedLevelNumber = value;
    }

    /// <summary>The number of the level last fetched from this repository.</summary>
    public virtual int CurrentLevelNumber
    {
        get => _currentLevelNumber;
        set => _currentLevelNumber = value;
    }

    /// <summary>The highest level number ever fetched; a lower value is ignored.</summary>
    public int GameLevel
    {
        get => _gameLevel;
        set
        {
            if (value > _gameLevel) _gameLevel = value;
        }
    }

    /// <summary>The highest level number ever passed or skipped here.</summary>
    public int UniquePassedLevelsCount
    {
        get => _uniquePassedLevelsCount;
        set => _uniquePassedLevelsCount = value;
    }

    public int Count => _levels.Count;

    public string WinPopupLocalizeStringFormat => _winPopupLocalizeStringFormat;

    /// <summary>
    /// A stable identity of this repository between runs of the same content: a 32-bit FNV-1a hash
    /// of its name. Repositories that can be played need distinct names.
    /// </summary>
    public int InstanceId => Vantor.Utils.Extensions.StableHash.Of(Name);

    public Level? this[int levelNumber] => GetLevel(levelNumber);

    /// <summary>
    /// The template of a level; the number is clamped to 1..Count, raises <see cref="GameLevel"/> and
    /// becomes <see cref="CurrentLevelNumber"/>. Null when the repository holds no level.
    /// </summary>
    public Level? GetLevel(int levelNumber)
    {
        if (Count == 0)
        {
            Log.Error($"{this} has no levels.");
            return null;
        }
        var number = Math.Clamp(levelNumber, 1, Count);
        GameLevel = number;
        CurrentLevelNumber = number;
        if (_levels[number - 1] is null)
            Log.Warning($"Level {number} of {Name} is unavailable: its document could not be loaded (see the content errors).");
        return _levels[number - 1];
    }

    /// <summary>Whether the level of that number (1 and up) could be loaded from its document.</summary>
    public bool IsAvailable(int levelNumber) => levelNumber >= 1 && levelNumber <= Count && _levels[levelNumber - 1] is not null;

    /// <summary>Raises the unique passed count to a passed or skipped level's number.</summary>
    public void OnLevelPrePassedOrSkipped(int levelNumber) =>
        _uniquePassedLevelsCount = Math.Max(0, Math.Max(levelNumber, _uniquePassedLevelsCount));

    /// <summary>
    /// Told by the level manager after a pass that leaves a next level in this repository. The main
    /// sequence has nothing to do; a challenge series advances its own progress.
    /// </summary>
    public virtual void OnLevelPassed(int nextLevelNumber)
    {
    }

    /// <summary>
    /// Told by the level manager when its last level was passed or the level after the last was asked
    /// for. The main sequence has nothing to do; a challenge series marks itself complete.
    /// </summary>
    public virtual void OnAllLevelsCompleted()
    {
    }

    public IEnumerator<Level> GetEnumerator() => _levels.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
