using Vantor.Engine;

namespace ZephyrSdk;

/// <summary>
/// The layer of runs without an ad SDK (headless runs, hosts that bind no ad layer). It starts the
/// consent stage at once (its configuration hand-over answers "SdkInitialized" with empty links),
/// so the ads start-up completes, but it has no ad to show and never says one is ready: every ready
/// state is "not cached", and a show call is answered with the SDK's failure event.
/// </summary>
public sealed class ZephyrEditor(Runtime runtime) : ZephyrBase(runtime)
{
    /// <summary>The connection type this layer reports.</summary>
    public const string ConnectionMarker = "editor";

    public override void SetBannerPosition(BannerPosition position, float offset)
    {
    }

    public override void InitializeSdk(bool limitTracking, bool ccpaApplies)
    {
    }

    public override void SetCCPARestricted(bool restricted)
    {
    }

    public override void SetCCPAOptOut(bool optOut)
    {
    }

    public override void InitializeConfig(string? cfg, string? key) =>
        SendMessage(nameof(ZephyrManager.SdkInitialized), ZephyrManager.StartedWithoutLinks);

    public override void ShowBanner(string placement, string tag)
    {
    }

    public override void HideBanner()
    {
    }

    public override int InterstitialReadyState() => (int)AdInterstitialReadyState.NotCached;

    public override void ShowInterstitial(string placement, string tag) => SendFailed(ZephyrNetwork.InterstitialShowFailedEvent, placement);

    public override void LoadRewarded()
    {
    }

    public override int RewardedReadyState() => (int)AdRewardedReadyState.NotCached;

    public override void ShowRewarded(string placement, string tag) => SendFailed(ZephyrNetwork.RewardedShowFailedEvent, placement);

    public override void GrantConsent()
    {
    }

    public override bool ShouldShowConsentDialog() => false;

    public override int IsGDPRApplicable() => -1;

    public override void EnableAds(AdShowType mask)
    {
    }

    public override void DisableAds(AdShowType mask)
    {
    }

    public override void SetTestMode()
    {
    }

    public override string GetConnectionType() => ConnectionMarker;

    public override string? GetStateLog() => null;

    public override bool IsTablet() => false;

    private void SendFailed(string eventName, string placement) =>
        SendMessage(nameof(ZephyrManager.AdsEvent), ZephyrManager.EventJson(eventName, ("placement", placement), ("reason", "no_ad")));
}
