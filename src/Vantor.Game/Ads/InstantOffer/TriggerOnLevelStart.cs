using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads.InstantOffer;

/// <summary>Opens the start root when a level starts (a restart of the same level raises no start).</summary>
public sealed class TriggerOnLevelStart
{
    public TriggerOnLevelStart(SignalBus signalBus, RootInstantOffers root)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        ArgumentNullException.ThrowIfNull(root);
        signalBus.Subscribe<LevelStartedSignal>(root.OpenAsync);
    }
}
