using Vantor.Engine.Injection;

namespace Vantor.Desktop.Tests.Notifications;

/// <summary>A project installer made of one action, for binding a test's services.</summary>
public sealed class ActionInstaller(Action<DiContainer> install) : IInstaller
{
    public void InstallBindings(DiContainer container) => install(container);
}
