using Vantor.Ads.InstantOffer;
using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Installers;

/// <summary>
/// The game scene's offers: the two roots under their trigger ids, the triggers that open them, and the
/// one counter of passed levels the level rules read.
/// </summary>
public sealed class InstantOfferInstaller : MonoInstaller
{
    [Authored] public RootInstantOffers? _rootInstantOfferStart;
    [Authored] public RootInstantOffers? _rootInstantOfferFinish;

    public override void InstallBindings(DiContainer container)
    {
        container.Bind<LevelsPassedCounter>()
            .FromFactory(c => new LevelsPassedCounter(c.SignalBus, c.Resolve<InstantOfferStore>()))
            .AsSingle()
            .NonLazy();
        if (_rootInstantOfferStart is { } start)
        {
            container.Bind<RootInstantOffers>().WithId(TriggerId.Start).FromInstance(start);
            container.Bind<TriggerOnLevelStart>().FromFactory(c => new TriggerOnLevelStart(c.SignalBus, start)).AsSingle().NonLazy();
        }
        else Log.Error($"{nameof(InstantOfferInstaller)} - {nameof(_rootInstantOfferStart)} is not set.", this);
        if (_rootInstantOfferFinish is { } finish)
        {
            container.Bind<RootInstantOffers>().WithId(TriggerId.Finish).FromInstance(finish);
            container.Bind<TriggerOnLevelFinished>().FromFactory(c => new TriggerOnLevelFinished(c.SignalBus, finish)).AsSingle().NonLazy();
        }
        else Log.Error($"{nameof(InstantOfferInstaller)} - {nameof(_rootInstantOfferFinish)} is not set.", this);
    }
}
