using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads.InstantOffer;

/// <summary>Opens the finish root when a level is passed.</summary>
public sealed class TriggerOnLevelFinished
{
    public TriggerOnLevelFinished(SignalBus signalBus, RootInstantOffers root)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        ArgumentNullException.ThrowIfNull(root);
        signalBus.Subscribe<LevelPassedSignal>(root.OpenAsync);
    }
}
