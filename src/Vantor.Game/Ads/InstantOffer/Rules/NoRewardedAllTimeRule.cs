namespace Vantor.Ads.InstantOffer;

/// <summary>Ready while the player has never completed a rewarded video.</summary>
public sealed class NoRewardedAllTimeRule : BaseRule
{
    private InstantOfferStore? _store;

    private void Constructor(InstantOfferStore store) => _store = store;

    public override bool Ready => _store is not null && _store.AllTimeRewardedCount <= 0;
}
