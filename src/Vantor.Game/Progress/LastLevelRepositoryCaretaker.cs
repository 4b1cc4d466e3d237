using Vantor.Engine;
using Vantor.Memento;
using Vantor.Serialization;

namespace Vantor.Levels;

/// <summary>
/// Remembers which repository was played last (the main sequence or a challenge series), by the
/// repository's stable <see cref="LevelsRepository.InstanceId"/>.
/// </summary>
public partial class LastLevelRepositoryCaretaker : Component, IMemento<LastLevelRepositoryCaretaker.State>, ICaretaker
{
    public const string Key = "LastLevelRepositoryCaretaker";

    private SaveSystem? _saves;

    /// <summary>Every repository that can be played.</summary>
    [Authored] public List<LevelsRepository> _levelsRepositories = [];
    /// <summary>The repository to use when none is known (the main sequence).</summary>
    [Authored] public LevelsRepository? _defaultLevelsRepository;

    public State SaveState()
    {
        if (LevelManager.LevelsRepository is null) LevelManager.SetLevelsRepository(_defaultLevelsRepository);
        return new State(LevelManager.LevelsRepository?.InstanceId ?? 0);
    }

    public void RestoreState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var match = _levelsRepositories.FirstOrDefault(r => r is not null && r.InstanceId == state.InstanceId);
        LevelManager.SetLevelsRepository(match ?? _defaultLevelsRepository);
    }

    public void ResetToDefaultState() => LevelManager.SetLevelsRepository(_defaultLevelsRepository);

    private void Constructor(SaveSystem saves) => _saves = saves;

    public void Restore()
    {
        if (_saves is null) Log.Error("LastLevelRepositoryCaretaker: the save system is missing.", this);
        else MementoHelper.Restore(_saves, this, Key);
    }

    public void Backup()
    {
        if (_saves is null) Log.Error("LastLevelRepositoryCaretaker: the save system is missing.", this);
        else MementoHelper.Backup(_saves, this, Key);
    }
}
