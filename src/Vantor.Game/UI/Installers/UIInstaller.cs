using Vantor.Engine.Injection;
using Vantor.UI;
using Vantor.UI.Navigation;

namespace Vantor.Installers;

/// <summary>
/// The screens' project bindings: what they hand to one another across scene loads, and the quit
/// request the platform reads.
/// </summary>
public sealed class UIInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.BindInstance(new ShellRunState());
        container.BindInstance(new QuitRequest());
        container.BindInstance(new Vantor.UI.RateUs.RateAppRunState());
    }
}
