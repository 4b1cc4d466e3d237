using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Adds one to the stored "LevelsCountKey" for each level passed, once per level however many rules
/// read the count. One per game scene.
/// </summary>
public sealed class LevelsPassedCounter
{
    private readonly InstantOfferStore _store;

    public LevelsPassedCounter(SignalBus signalBus, InstantOfferStore store)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        signalBus.Subscribe<LevelPrePassedSignal>(() => _store.LevelsCount += 1);
    }
}
