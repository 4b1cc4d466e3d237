using Vantor.Daily.Interfaces;
using Vantor.Engine;
using Vantor.Levels;
using Vantor.Memento;

namespace Vantor.Challenges;

/// <summary>
/// A challenge series: a level list of one mini-game kind with its own progress, played through the
/// level manager like the main sequence once it is the active list. It opens on the panel when the
/// main sequence has moved past <see cref="PassedLevelsCountToOpen"/>, is new until the panel first
/// shows it open, and is complete once its last level has been passed. Its progress is saved by its
/// identity (<see cref="LevelsRepository.InstanceId"/>, from its name), so two series of one kind
/// keep apart.
/// </summary>
public partial class Challenge : LevelsRepository, ICondition, IMemento<Challenge.State>
{
    [Authored] public ChallengeType _challengeType = ChallengeType.EraseObject;
    /// <summary>The series opens once the highest open main level is above this number.</summary>
    [Authored] public int _passedLevelsCountToOpen;
    /// <summary>The series' own button on the panel, for a series that looks unlike the others of its kind; the kind's button when empty.</summary>
    [Authored] public ChallengePanelButton? _panelButton;

    private bool _isComplete;

    public ChallengeType ChallengeType => _challengeType;

    public int PassedLevelsCountToOpen => _passedLevelsCountToOpen;

    public ChallengePanelButton? PanelButton => _panelButton;

    /// <summary>
    /// Whether every level has been passed. Setting true sends the series back to its first level
    /// (current and last completed level 1); setting false makes the last completed level the current one.
    /// </summary>
    public bool IsComplete
    {
        get => _isComplete;
        set
        {
            _isComplete = value;
            if (value)
            {
                CurrentLevelNumber = 1;
                LastCompletedLevelNumber = 1;
            }
            else
            {
                LastCompletedLevelNumber = CurrentLevelNumber;
            }
        }
    }

    /// <summary>True until the panel first shows the series open; only a reset sets it again.</summary>
    public bool IsNew { get; set; } = true;

    /// <summary>Whether a start of main level <paramref name="simpleLevelNumber"/> makes this new series available.</summary>
    public bool ReadyToOpen(int simpleLevelNumber) => IsNew && PassedLevelsCountToOpen < simpleLevelNumber;

    /// <summary>The level a start of the series plays: the highest open one, or the current one once every level is open.</summary>
    public int StartLevelNumber
    {
        get
        {
            var n = HighestOpenOrCurrent;
            return n == Count ? CurrentLevelNumber : n;
        }
    }

    /// <summary>The number of the last level passed or open, in list order, or the current level when there is none.</summary>
    public int HighestOpenOrCurrent =>
        _levelStates?.LevelsData?.LastOrDefault(d => d.LevelState != LevelsStates.LevelState.Locked)?.Number ?? CurrentLevelNumber;

    /// <summary>After a pass that leaves a next level: that level becomes the current one.</summary>
    public override void OnLevelPassed(int nextLevelNumber) => CurrentLevelNumber = Math.Clamp(nextLevelNumber, 1, Math.Max(1, Count));

    /// <summary>After the last level: the series is complete.</summary>
    public override void OnAllLevelsCompleted() => IsComplete = true;

    public State SaveState() =>
        new(_challengeType, _isComplete, CurrentLevelNumber, _levelStates?.Clone(), _gameLevel, _uniquePassedLevelsCount,
            _lastCompletedLevelNumber, IsNew, InstanceId);

    /// <summary>
    /// Takes a saved state (its kind and identity are not copied). A state without level entries
    /// resets the series; a list of another length is cut or filled with locked levels.
    /// </summary>
    /// <exception cref="InvalidDataException">The saved level list has an empty entry (refused before anything changes).</exception>
    public void RestoreState(State state)
    {
        if (state.LevelsStates is { HasMissingEntries: true })
            throw new InvalidDataException($"The saved level states of {Name} have an empty entry.");
        if (state.LevelsStates?.LevelsData is not { Count: > 0 })
        {
            ResetToDefaultState();
            return;
        }
        _isComplete = state.IsComplete;
        CurrentLevelNumber = state.CompletedLevelNumber;
        _levelStates = state.LevelsStates.Clone();
        _lastCompletedLevelNumber = state.LastCompletedLevelNumber;
        _gameLevel = state.GameLevel;
        IsNew = state.IsNew;
        _uniquePassedLevelsCount = state.UniquePassedLevelsCount;
        if (_levelStates.LevelsData!.Count != Count) _levelStates.Reinitialize(Count);
    }

    /// <summary>Level 1 open and the rest locked, at level 1, not complete, new, counters at zero.</summary>
    public void ResetToDefaultState()
    {
        CurrentLevelNumber = 1;
        _isComplete = false;
        _levelStates = new LevelsStates(Enumerable.Range(1, Count)
            .Select(n => new LevelsStates.LevelData(n, n == 1 ? LevelsStates.LevelState.Skipped : LevelsStates.LevelState.Locked)));
        _lastCompletedLevelNumber = 1;
        _gameLevel = 0;
        _uniquePassedLevelsCount = 0;
        IsNew = true;
    }
}
