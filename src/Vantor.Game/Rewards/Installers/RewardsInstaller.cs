using Vantor.Engine.Injection;
using Vantor.Bonuses.Rewards;
using Vantor.Rewards;

namespace Vantor.Installers;

/// <summary>The rewards subsystem's project bindings: the hint flow's and the daily bonus's run state.</summary>
public sealed class RewardsInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.BindInstance(new HintRunState());
        container.BindInstance(new DailyBonusRunState());
    }
}
