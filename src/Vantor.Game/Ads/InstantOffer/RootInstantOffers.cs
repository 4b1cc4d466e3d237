/*
 * Waits, tests the rules, then runs each ready offer's own routine in list order, so the next
 * starts only after the previous has closed. Open only starts this routine and returns at once.
 * Listeners can get the end event without a start event, when the first test fails.
 */
using System.Collections;
using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>
/// One trigger's offers: after <see cref="_waitToPreOpenOffers"/> seconds, when some offer and every
/// common rule is ready, it shows the ready offers one after the other, testing each again just before.
/// </summary>
public sealed class RootInstantOffers : Component
{
    [Authored] public float _waitToPreOpenOffers = 2f;
    [Authored] public float _waitToOpenOffers = 0.5f;
    [Authored] public List<BaseRewardInstantOffer> _instantOffers = [];
    [Authored] public List<BaseRule> _commonRules = [];
    [Authored] public BoundEvent _startOpen = new();
    [Authored] public BoundEvent _endOpen = new();

    public BoundEvent StartOpen => _startOpen;
    public BoundEvent EndOpen => _endOpen;

    /// <summary>
    /// False for an empty list, whereas the common rules count as ready when there are none.
    /// </summary>
    public bool AnyOfferReady => _instantOffers.Any(o => o is not null && o.AllRulesReady);

    public bool CommonRulesReady => _commonRules.All(r => r is null || r.Ready);

    protected override void OnCreate()
    {
        foreach (var offer in _instantOffers)
        {
            if (offer is null) continue;
            foreach (var rule in offer.Rules) rule?.Init();
        }
    }

    public void Open() => OpenAsync();

    public void OpenAsync()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"{nameof(RootInstantOffers)} - '{Name}' is not active; its offers do not open.", this);
            return;
        }
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return new WaitSeconds(_waitToPreOpenOffers);
        if (AnyOfferReady && CommonRulesReady)
        {
            // With the default times the first offer opens 2 + 0.5 = 2.5 seconds after the
            // trigger.
            yield return new WaitSeconds(_waitToOpenOffers);
            _startOpen.Invoke();
            // The copy keeps the loop valid if the list changes while an offer is on screen.
            foreach (var offer in _instantOffers.ToArray())
            {
                // An offer shown earlier in the loop may have changed what these rules read.
                if (offer is null || !offer.AllRulesReady || !CommonRulesReady) continue;
                yield return offer.Open();
            }
        }
        _endOpen.Invoke();
    }
}
