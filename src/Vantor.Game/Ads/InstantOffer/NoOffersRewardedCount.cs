using Vantor.Engine.Injection;
using Vantor.Signals;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Counts the rewarded videos watched outside the offers, for the rule that offers one more to a player
/// who watched several lately. A window starts at the 1st, 3rd, 5th … counted video.
/// </summary>
public sealed class NoOffersRewardedCount
{
    private readonly InstantOfferStore _store;

    public NoOffersRewardedCount(SignalBus signalBus, InstantOfferStore store)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        signalBus.Subscribe<NoOfferRewardedSignal>(OnNoOfferRewarded);
    }

    public DateTime FirstRewardedTimeValue
    {
        get => _store.GetMoment(InstantOfferStore.FirstRewardedTimeValueKey, DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc));
        set => _store.SetMoment(InstantOfferStore.FirstRewardedTimeValueKey, value);
    }

    public int Value
    {
        get => _store.GetInt(InstantOfferStore.NoOffersRewardedCountKey);
        set => _store.SetInt(InstantOfferStore.NoOffersRewardedCountKey, value);
    }

    public void ResetValue() => Value = 0;

    private void OnNoOfferRewarded()
    {
        var value = Value + 1;
        Value = value;
        if (value % 2 == 1) FirstRewardedTimeValue = _store.UtcNow;
    }
}
