/*
 * Gates an offer on a cooldown that Constructor attaches to the store, Ready polls and OnOpen
 * resets.
 */
using Vantor.Engine;

namespace Vantor.Ads.InstantOffer;

/// <summary>Ready once its cooldown has ended; an offer that opens restarts it.</summary>
public sealed class CooldownRule : BaseRule
{
    [Authored] public Cooldown? _cooldown;

    private void Constructor(InstantOfferStore store) => _cooldown?.Attach(store);

    public override bool Ready
    {
        get
        {
            if (_cooldown is not null) return _cooldown.IsEnded;
            Log.Error($"{nameof(CooldownRule)} - {nameof(_cooldown)} is not set.", this);
            return false;
        }
    }

    public override void OnOpen(bool result)
    {
        // A skipped offer (false) leaves the cooldown as it is, so being skipped never delays
        // readiness.
        if (result) _cooldown?.ResetValue();
    }
}
