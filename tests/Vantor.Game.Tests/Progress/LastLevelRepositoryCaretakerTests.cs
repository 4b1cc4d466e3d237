using Vantor.Engine;
using Vantor.Game.Tests.Support;
using Vantor.Levels;

namespace Vantor.Game.Tests.Progress;

[Collection(LevelFlowCollection.Name)]
public sealed class LastLevelRepositoryCaretakerTests : IDisposable
{
    private readonly Levels.Levels _main = new() { Name = "Main levels" };
    private readonly LevelsRepository _eggs = new() { Name = "Find the chicken" };
    private readonly LastLevelRepositoryCaretaker _caretaker;

    public LastLevelRepositoryCaretakerTests()
    {
        LevelManager.ResetRunState();
        _caretaker = new SceneObject("Saves").AddComponent<LastLevelRepositoryCaretaker>();
        _caretaker._levelsRepositories.AddRange([_main, _eggs]);
        _caretaker._defaultLevelsRepository = _main;
    }

    public void Dispose() => LevelManager.ResetRunState();

    [Fact]
    public void SavingWithoutARepository_GivesTheManagerTheDefaultFirst()
    {
        var state = _caretaker.SaveState();
        Assert.Same(_main, LevelManager.LevelsRepository);
        Assert.Equal(_main.InstanceId, state.InstanceId);
    }

    [Fact]
    public void ASavedIdentity_RestoresTheSameRepository()
    {
        LevelManager.SetLevelsRepository(_eggs);
        var state = _caretaker.SaveState();
        LevelManager.SetLevelsRepository(null);

        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State(state.InstanceId));

        Assert.Same(_eggs, LevelManager.LevelsRepository);
    }

    [Fact]
    public void AnUnknownIdentityOrTheDefaultRecord_FallsBackToTheDefault()
    {
        LevelManager.SetLevelsRepository(_eggs);
        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State(12345));
        Assert.Same(_main, LevelManager.LevelsRepository);

        LevelManager.SetLevelsRepository(_eggs);
        _caretaker.RestoreState(new LastLevelRepositoryCaretaker.State());
        Assert.Same(_main, LevelManager.LevelsRepository);

        LevelManager.SetLevelsRepository(_eggs);
        _caretaker.ResetToDefaultState();
        Assert.Same(_main, LevelManager.LevelsRepository);
    }
}
