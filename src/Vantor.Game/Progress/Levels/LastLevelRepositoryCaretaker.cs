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

    private ProgressRunState? _progress;

    private void Constructor(ProgressRunState progress) => _progress = progress;

    private ProgressRunState Progress => _progress ??= this.ProjectService<ProgressRunState>();

    public State SaveState()
    {
        Progress.LevelsRepository ??= _defaultLevelsRepository;
        return new State(Progress.LevelsRepository?.InstanceId ?? 0);
    }

    public void RestoreState(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var match = _levelsRepositories.FirstOrDefault(r => r is not null && r.InstanceId == state.InstanceId);
        Progress.LevelsRepository = match ?? _defaultLevelsRepository;
    }

    public void ResetToDefaultState() => Progress.LevelsRepository = _defaultLevelsRepository;

    public override bool KeepsLevelProgress => true;

    protected override string SaveKey => Key;
    protected override IMemento<State> Owner => this;
    protected override string OwnerDescription => "the caretaker itself";
}
