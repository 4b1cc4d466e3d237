using Vantor.Platform;

namespace Vantor.Ads;

/// <summary>The transition's interstitials, through the run's ads manager (made when first asked).</summary>
public sealed class AdsInterstitialGate(Func<AdsManager?> ads) : IInterstitialGate
{
    public bool TryShowInterstitial() => ads() is { IsDestroyed: false } manager && manager.ShowInterstitial();
}
