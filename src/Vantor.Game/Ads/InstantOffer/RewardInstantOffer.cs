using System.Collections;
using Vantor.Engine;
using Vantor.Rewards;

namespace Vantor.Ads.InstantOffer;

/// <summary>The offer of hints: its reward is the hint button mediator's credit with the flying icons.</summary>
public sealed class RewardInstantOffer : BaseRewardInstantOffer
{
    [Authored] public HintButtonMediator? _hintButtonMediator;

    protected override IEnumerator OnShouldRewardInternal()
    {
        if (_hintButtonMediator is null)
        {
            Log.Error($"{nameof(RewardInstantOffer)} - {nameof(_hintButtonMediator)} is not set; no hints are paid.", this);
            yield break;
        }
        _hintButtonMediator.AddHint();
        // The mediator credits at once; the wait covers its icons' flight.
        yield return new WaitSeconds(Math.Max(0, _hintButtonMediator._hintsCount) * _hintButtonMediator._delay + _hintButtonMediator._additionalTime);
    }
}
