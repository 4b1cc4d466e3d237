namespace Vantor.Platform;

/// <summary>
/// Where the transition scene asks for an interstitial. Ads plug in here; until they do,
/// <see cref="Never"/> answers that none is shown, so the transition simply waits and loads.
/// </summary>
public partial interface IInterstitialGate
{
    /// <summary>Asks for an interstitial now; true when one is being shown.</summary>
    bool TryShowInterstitial();
}
