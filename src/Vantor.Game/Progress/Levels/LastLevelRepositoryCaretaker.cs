using Vantor.Engine;
using Vantor.Memento;
using Vantor.Caretakers;

namespace Vantor.Levels;

/// <summary>
/// Remembers which repository was played last (the main sequence or a challenge series), by the
/// repository's stable <see cref="LevelsRepository.InstanceId"/>.
/// </summary>
public partial class LastLevelRepositoryCaretaker : MementoCaretaker<LastLevelRepositoryCaretaker.State>, IMemento<LastLevelRepositoryCaretaker.State>
{
    public const string Key = "LastLevelRepositoryCaretaker";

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

    protected override string SaveKey => Key;
    protected override IMemento<State> Owner => this;
    protected override string OwnerDescription => "the caretaker itself";
}
