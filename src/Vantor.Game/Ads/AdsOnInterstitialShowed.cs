using Vantor.Engine;

namespace Vantor.Ads;

/// <summary>Tells content each interstitial that starts while it is enabled.</summary>
public sealed class AdsOnInterstitialShowed : Component
{
    [Authored] public BoundEvent InterstitialShowed = new();

    private AdsManager? _ads;

    private void Constructor(AdsManager ads) => _ads = ads;

    protected override void OnEnable()
    {
        if (_ads is not null) Listen(_ads.InterstitialShowed, InterstitialShowed.Invoke);
    }
}
