namespace Vantor.Platform;

public partial interface IInterstitialGate
{
    /// <summary>The gate of a build without ads: no interstitial is ever shown.</summary>
    public sealed class Never : IInterstitialGate
    {
        public bool TryShowInterstitial() => false;
    }
}
