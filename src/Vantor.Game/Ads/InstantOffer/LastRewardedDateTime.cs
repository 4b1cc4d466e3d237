using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// Records every rewarded video that paid: the moment and the all-time count, both stored. Content
/// binds <see cref="OnRewardedComplete"/> to the reward events of the game's rewarded videos.
/// </summary>
public sealed class LastRewardedDateTime : Component
{
    private InstantOfferStore? _store;

    private void Constructor(InstantOfferStore store) => _store = store;

    public DateTime Value => _store?.LastRewarded ?? InstantOfferStore.NeverRewarded;

    public int AllTimeRewardedCount => _store?.AllTimeRewardedCount ?? 0;

    public void SetInitialValue(DateTime moment)
    {
        if (_store is not null) _store.LastRewarded = moment;
    }

    public void OnRewardedComplete()
    {
        if (_store is null)
        {
            Log.Error($"{nameof(LastRewardedDateTime)} - the offers' store was not injected; the video is not counted.", this);
            return;
        }
        _store.LastRewarded = _store.UtcNow;
        _store.AllTimeRewardedCount += 1;
    }
}
