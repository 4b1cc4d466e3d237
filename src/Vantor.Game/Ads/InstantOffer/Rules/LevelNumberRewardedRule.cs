using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>Ready once the player has passed <see cref="_levelsCount"/> levels (counted once per level by <see cref="LevelsPassedCounter"/>).</summary>
public sealed class LevelNumberRewardedRule : BaseRule
{
    [Authored] public int _levelsCount = 3;

    private InstantOfferStore? _store;

    private void Constructor(InstantOfferStore store) => _store = store;

    public override bool Ready => _store is not null && _store.LevelsCount >= _levelsCount;
}
