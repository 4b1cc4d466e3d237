/*
 * Checks how the caretaker turns the progress manager's current levels repository into a saved
 * identity and back. The constructor gives it two known repositories, names one as the default and
 * injects it, and the tests then change the manager's LevelsRepository through the runtime.
 * Whatever cannot be matched to a known repository ends at the default.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Installers;
using Vantor.Game.Tests.Shell.Panel;
using Vantor.Serialization;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Progress;

public sealed class LastLevelRepositoryCaretakerTests : IDisposable
{
    /// <summary>
    /// The two names must differ, since a repository's InstanceId comes from its name and is all
    /// that the state stores.
    /// </summary>
    private readonly Levels.Levels _main = new() { Name = "Main levels" };
    private readonly LevelsRepository _eggs = new() { Name = "Find the chicken" };
    private readonly LastLevelRepositoryCaretaker _caretaker;
    private readonly Runtime _runtime = new();
    private readonly TempFolder _folder = new();

    public LastLevelRepositoryCaretakerTests()
    {
        _caretaker = new SceneObject("Saves").AddComponent<LastLevelRepositoryCaretaker>();
        _caretaker._levelsRepositories.AddRange([_main, _eggs]);
        _caretaker._defaultLevelsRepository = _main;
        // Injection connects the caretaker to the progress run that the tests read; the SaveSystem
        // is bound to the temporary folder to keep files out of real data.
        _runtime.AddSystem(new InjectionSystem([new ProgressInstaller(), new ActionInstaller(c => c.BindInstance(new SaveSystem(_folder.Path, SaveRecords.All)))])).Project.Inject(_caretaker);
    }

    public void Dispose()
    {
        // The runtime goes first, while the folder its save system points to still exists.
        _runtime.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void SavingWithoutARepository_GivesTheManagerTheDefaultFirst()
    {
        // No repository has been set yet, so saving must also assign the default to the manager,
        // not just write its id.
        var state = _caretaker.SaveState();
        Assert.Same(_main, _runtime.ProgressRun().LevelsRepository);
        Assert.Equal(_main.InstanceId, state.InstanceId);
    }

    [Fact]
    public void ASavedIdentity_RestoresTheSameRepository()
    {
        _runtime.ProgressRun().LevelsRepository = _eggs;
        var state = _caretaker.SaveState();
        // Cleared so that only RestoreState can bring the repository back.
        _runtime.ProgressRun().LevelsRepository = null;

        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State(state.InstanceId));

        Assert.Same(_eggs, _runtime.ProgressRun().LevelsRepository);
    }

    [Fact]
    public void AnUnknownIdentityOrTheDefaultRecord_FallsBackToTheDefault()
    {
        _runtime.ProgressRun().LevelsRepository = _eggs;
        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State(12345));
        Assert.Same(_main, _runtime.ProgressRun().LevelsRepository);

        // Set to the other repository again before each fallback; otherwise the default left by
        // the previous step would let the check pass by itself.
        _runtime.ProgressRun().LevelsRepository = _eggs;
        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State());
        Assert.Same(_main, _runtime.ProgressRun().LevelsRepository);

        _runtime.ProgressRun().LevelsRepository = _eggs;
        _caretaker.ResetToDefaultState();
        Assert.Same(_main, _runtime.ProgressRun().LevelsRepository);
    }
}
