using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Installers;

/// <summary>
/// The project context's installer. The signal bus is installed by the injection system before
/// any project installer runs; this binds the run-wide <see cref="AsyncProcessor"/>, created
/// eagerly on an object of its own that survives scene loads.
/// </summary>
public sealed class ProjectInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        var runtime = container.Resolve<Runtime>();
        container.Bind<AsyncProcessor>()
            .FromNewComponentOnNewObject(runtime, typeof(AsyncProcessor), surviveSceneLoads: true)
            .AsSingle()
            .NonLazy();
    }
}
