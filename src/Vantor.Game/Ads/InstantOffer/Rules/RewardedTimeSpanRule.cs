using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Ready when the player has completed a rewarded video before and more than the span has passed since
/// the last one. Its first evaluation ever stores now as the last rewarded moment.
/// </summary>
public sealed class RewardedTimeSpanRule : BaseRule
{
    [Authored] public TimeSpanValue? _timeSpanValue;

    private InstantOfferStore? _store;

    private void Constructor(InstantOfferStore store) => _store = store;

    public override bool Ready
    {
        get
        {
            if (_store is null || _timeSpanValue is null) return false;
            if (_store.GetInt(InstantOfferStore.RewardedTimeSpanRuleFirstRunKey, 1) == 1)
            {
                _store.LastRewarded = _store.UtcNow;
                _store.SetInt(InstantOfferStore.RewardedTimeSpanRuleFirstRunKey, 0);
            }
            return _store.UtcNow - _store.LastRewarded > _timeSpanValue.TimeSpan && _store.AllTimeRewardedCount > 0;
        }
    }
}
