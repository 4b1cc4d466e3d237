using Vantor.Ads.InstantOffer;
using Vantor.Analytics.ProductEventsSystem.Core;
using Vantor.Engine;

namespace Vantor.Analytics.GameEvents;

/// <summary>The session start's "segment": "segment2" when the no-offer rule holds, else "segment1" when the rewarded-time rule holds, else "null".</summary>
public sealed class InstantOfferSessionStartParams : Component, IParams, IReady
{
    /// <summary>Components that implement <see cref="IRule"/>; anything else counts as a rule that does not hold.</summary>
    [Authored] public Component? _rewardedTimeSpanRule;
    [Authored] public Component? _timeNoOfferRewardedRule;
    [Authored] public string _parameterKey = "segment";
    [Authored] public string _parameterValue = "";

    private bool _isReady;

    public bool IsReady => _isReady;

    protected override void OnStart()
    {
        // Each rule is evaluated exactly once: evaluating it may store what it keeps.
        if (_rewardedTimeSpanRule is IRule { Ready: true }) _parameterValue = "segment1";
        if (_timeNoOfferRewardedRule is IRule { Ready: true }) _parameterValue = "segment2";
        if (string.IsNullOrEmpty(_parameterValue)) _parameterValue = "null";
        _isReady = true;
    }

    public IEnumerable<AdditionalParameter> GetParams() => [new AdditionalParameter(_parameterKey, _parameterValue)];
}
