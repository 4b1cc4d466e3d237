using Vantor.Caretakers;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Mediators;
using Vantor.Rewards;
using Vantor.Serialization;

namespace Vantor.Bench;

/// <summary>Backing up and restoring every save file of the first scene (300 levels of progress).</summary>
public static class SaveBenchmarks
{
    private sealed class SavesInstaller(SaveSystem saves) : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.BindInstance(saves);
    }

    public static IEnumerable<BenchCase> Cases()
    {
        yield return new BenchCase("save files: BackupAll", () => Mediator().BackupAll, OperationsPerRound: 20);
        yield return new BenchCase("save files: RestoreAll", () => Mediator().RestoreAll, OperationsPerRound: 20);
    }

    private static SaveLoadGameData Mediator()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantor-bench-saves-" + Guid.NewGuid().ToString("N"));
        var saves = new SaveSystem(dir, SaveRecords.All);
        var levels = new Levels.Levels { Name = "Main levels" };
        for (var i = 1; i <= 300; i++) levels._levels.Add(new SceneObject("Level " + i).AddComponent<SimpleLevel>());
        var rt = new Runtime();
        rt.AddSystem(new InjectionSystem([new SavesInstaller(saves)]));
        rt.Scenes.Register("First", scene =>
        {
            var o = new SceneObject("Saves");
            o.AddComponent<HintsCaretaker>()._hints = new Hints();
            o.AddComponent<LevelsCaretaker>()._levelsProvider = new LevelsProvider { _levels = levels };
            var last = o.AddComponent<LastLevelRepositoryCaretaker>();
            last._levelsRepositories.Add(levels);
            last._defaultLevelsRepository = levels;
            o.AddComponent<SaveLoadGameData>();
            scene.Add(o);
        });
        rt.Scenes.Load("First");
        return rt.FindObjectOfType<SaveLoadGameData>()!;
    }
}
