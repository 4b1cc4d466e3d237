using Vantor.Engine.Injection;
using Vantor.Levels;

namespace Vantor.Installers;

/// <summary>The level flow's project bindings: its run state.</summary>
public sealed class LevelsInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) => container.BindInstance(new LevelRunState());
}
