using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Tells the offers that a rewarded video outside them paid: content binds <see cref="OnRewarded"/>
/// to the reward event of such a video (the hint button's). Without the signal declared nothing happens.
/// </summary>
public sealed class AdsNoOfferRewarded : Component
{
    private SignalBus? _signalBus;

    private void Constructor(SignalBus signalBus) => _signalBus = signalBus;

    public void OnRewarded() => _signalBus?.TryFire(new NoOfferRewardedSignal());
}
