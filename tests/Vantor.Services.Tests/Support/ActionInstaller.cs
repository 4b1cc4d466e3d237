using Vantor.Engine.Injection;

namespace Vantor.Services.Tests.Support;

/// <summary>An installer made of a delegate: binds what a test's platform gives the game.</summary>
public sealed class ActionInstaller(Action<DiContainer> install) : IInstaller
{
    public void InstallBindings(DiContainer container) => install(container);
}
