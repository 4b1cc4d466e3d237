using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Levels;

/// <summary>
/// An ordered list of level templates (entry i is level i + 1) and the player's progress through
/// them. Base of the main sequence and of the challenge series. A level's template is built when the
/// level is first played, so a long list starts fast; one that cannot be loaded is reported then and
/// counts as unavailable from then on.
/// </summary>
public class LevelsRepository : DataAsset, ILevelRepository, IEnumerable<Level>
{
    // A level whose document cannot be loaded is an empty entry: the list and the other levels stay playable.
    [Authored, Vantor.Engine.Content.LeavesOutBroken] public List<OnDemand<Level>> _levels = [];
    [Authored] public string _winPopupLocalizeStringFormat = "Levels/lvl_{0}_win_text";

    protected LevelsStates? _levelStates;
    protected int _lastCompletedLevelNumber = 1;
    protected int _currentLevelNumber = 1;
    protected int _gameLevel;
    protected int _uniquePassedLevelsCount;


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
        return Template(number);
    }

    /// <summary>The template of a level (1..Count) without making it the current one, built on first use; null when it cannot be loaded or the number is out of range.</summary>
    public Level? LevelAt(int levelNumber) => levelNumber >= 1 && levelNumber <= Count ? Template(levelNumber) : null;

    /// <summary>
    /// Whether the level of that number (1 and up) can be played, as far as is known without building
    /// it: false when its entry was left out or its document was built and failed.
    /// </summary>
    public bool IsAvailable(int levelNumber) => levelNumber >= 1 && levelNumber <= Count && _levels[levelNumber - 1] is { IsKnownBroken: false };

    /// <summary>Whether the level of that number (1..Count) loads, building its template now if need be; a failure is reported.</summary>
    public bool IsPlayable(int levelNumber) => levelNumber >= 1 && levelNumber <= Count && Template(levelNumber) is not null;

    /// <summary>
    /// The number of the first level after <paramref name="levelNumber"/> whose template loads (built
    /// now if need be), or 0 when none does; each level passed over is reported.
    /// </summary>
    public int NextPlayable(int levelNumber)
    {
        for (var n = Math.Max(1, levelNumber + 1); n <= Count; n++)
            if (Template(n) is not null) return n;
        return 0;
    }

    /// <summary>The number of the last level before <paramref name="levelNumber"/> whose template loads, or 0 when none does.</summary>
    public int PreviousPlayable(int levelNumber)
    {
        for (var n = Math.Min(Count, levelNumber - 1); n >= 1; n--)
            if (Template(n) is not null) return n;
        return 0;
    }

    /// <summary>The template of a level (1..Count), built on first use; null, with a warning, when it cannot be loaded.</summary>
    private Level? Template(int number)
    {
        var level = _levels[number - 1]?.Load();
        if (level is null)
            Log.Warning($"Level {number} of {Name} is unavailable: its document could not be loaded (see the content errors).");
        return level;
    }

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

    /// <summary>The levels in order, each built as it is reached (an unavailable one is null).</summary>
    public IEnumerator<Level> GetEnumerator() => _levels.Select(l => l?.Load()!).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
