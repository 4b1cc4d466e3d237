using Vantor.Engine.Injection;
using Vantor.Levels;

namespace Vantor.Installers;

/// <summary>The progress subsystem's project bindings: its run state.</summary>
public sealed class ProgressInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) => container.BindInstance(new ProgressRunState());
}
