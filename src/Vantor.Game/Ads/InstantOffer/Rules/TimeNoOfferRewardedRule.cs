using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Ready when the player watched at least <see cref="_rewardedCount"/> rewarded videos outside the offers
/// within the span since the window began; asked after the window has passed, it ends the window (the
/// count goes back to 0) and is not ready.
/// </summary>
public sealed class TimeNoOfferRewardedRule : BaseRule
{
    [Authored] public TimeSpanValue? _timeSpanValue;
    [Authored] public int _rewardedCount = 2;

    private NoOffersRewardedCount? _count;
    private InstantOfferStore? _store;

    private void Constructor(NoOffersRewardedCount count, InstantOfferStore store)
    {
        _count = count;
        _store = store;
    }

    public override bool Ready
    {
        get
        {
            if (_count is null || _store is null || _timeSpanValue is null) return false;
            if (_store.UtcNow - _count.FirstRewardedTimeValue < _timeSpanValue.TimeSpan) return _count.Value >= _rewardedCount;
            _count.Value = 0;
            return false;
        }
    }
}
