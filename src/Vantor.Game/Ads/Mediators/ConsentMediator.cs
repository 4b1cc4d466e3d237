using Vantor.Ads;
using Vantor.Engine;

namespace Vantor.Mediators;

/// <summary>
/// Stands between the consent manager, which lives for the run, and the consent dialog of a scene:
/// it passes the manager's show, hide and accepted events on to content, opens the dialog when it
/// comes alive while the player still owes an answer, and gives the accept button its call.
/// </summary>
public sealed class ConsentMediator : Component
{
    [Authored] public BoundEvent _showConsent = new();
    [Authored] public BoundEvent _hideConsent = new();
    [Authored] public BoundEvent _consentAccepted = new();

    private ConsentManager? _consent;

    private void Constructor(ConsentManager consent) => _consent = consent;

    protected override void OnCreate()
    {
        if (_consent is null) return;
        Listen(_consent.ShowConsent, _showConsent.Invoke);
        Listen(_consent.HideConsent, _hideConsent.Invoke);
        Listen(_consent.ConsentAccepted, _consentAccepted.Invoke);
    }

    protected override void OnEnable()
    {
        if (_consent is { IsDialogOpen: true }) _showConsent.Invoke();
    }

    /// <summary>The accept button.</summary>
    public void GrantConsent()
    {
        if (_consent is null) Log.Warning("ConsentMediator has no consent manager; the consent is not recorded.", this);
        else _consent.GrantConsent();
    }
}
