using Vantor.Engine.Injection;
using Vantor.UI;

namespace Vantor.Installers;

/// <summary>The screens' project bindings: what they hand to one another across scene loads.</summary>
public sealed class UIInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) => container.BindInstance(new ShellRunState());
}
