using Vantor.Engine.Injection;

namespace Vantor.Game.Tests.Shell.Panel;

/// <summary>A project installer made of one action, for binding a test's services.</summary>
public sealed class ActionInstaller(Action<DiContainer> install) : IInstaller
{
    public void InstallBindings(DiContainer container) => install(container);
}
