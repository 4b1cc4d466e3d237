using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Installers;

/// <summary>
/// The project context's core installer. The signal bus is installed by the injection system before
/// any project installer runs; this binds the run's <see cref="RandomSource"/> with its seed and the
/// run-wide <see cref="AsyncProcessor"/>, created eagerly on an object of its own that survives scene
/// loads.
/// </summary>
public sealed class ProjectInstaller(int seed = RandomSource.DefaultSeed) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.BindInstance(new RandomSource(seed));
        var runtime = container.Resolve<Runtime>();
        container.Bind<AsyncProcessor>()
            .FromNewComponentOnNewObject(runtime, typeof(AsyncProcessor), surviveSceneLoads: true)
            .AsSingle()
            .NonLazy();
    }
}
