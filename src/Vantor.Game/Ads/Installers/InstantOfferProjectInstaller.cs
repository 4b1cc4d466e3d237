using Vantor.Ads.InstantOffer;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Signals;

namespace Vantor.Installers;

/// <summary>The instant offers' run-wide bindings: their store, the count of videos watched outside them, and its signal.</summary>
public sealed class InstantOfferProjectInstaller : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.DeclareSignal<NoOfferRewardedSignal>();
        container.Bind<InstantOfferStore>()
            .FromFactory(c => new InstantOfferStore(c.Resolve<StoredPreferences>(), c.Resolve<Runtime>().WallClock))
            .AsSingle();
        container.Bind<NoOffersRewardedCount>()
            .FromFactory(c => new NoOffersRewardedCount(c.SignalBus, c.Resolve<InstantOfferStore>()))
            .AsSingle();
        container.BindInstance(new InstantOfferCounting(container));
    }
}
