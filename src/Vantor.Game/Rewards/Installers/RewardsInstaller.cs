using Vantor.Engine.Injection;
using Vantor.Rewards;

namespace Vantor.Installers;

/// <summary>The rewards subsystem's project bindings: the hint flow's run state.</summary>
public sealed class RewardsInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) => container.BindInstance(new HintRunState());
}
