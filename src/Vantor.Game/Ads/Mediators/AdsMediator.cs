using Vantor.Ads;
using Vantor.Engine;

namespace Vantor.Mediators;

/// <summary>
/// The entry point of content to the ads: buttons and screen events call its operations, and
/// content binds what a rewarded video pays to <see cref="ShouldReward"/>. A rewarded show ends in
/// exactly one of: <see cref="FailReward"/> at once (no video), <see cref="ShouldReward"/> once when
/// this mediator's own video pays out, or nothing when that video is closed early. A later video
/// of any caller never pays this one.
/// </summary>
public sealed class AdsMediator : Component
{
    [Authored] public BoundEvent ShouldReward = new();
    [Authored] public BoundEvent FailReward = new();
    [Authored] public BoundEvent<bool> ShowInterstitialEvent = new();

    private AdsManager? _ads;
    private object? _request;

    private void Constructor(AdsManager ads) => _ads = ads;

    /// <summary>The run's ads manager; null when there is none (the game is shutting down).</summary>
    public AdsManager? AdsManager => _ads is { IsDestroyed: false } ads ? ads : null;

    public bool HasRewardedVideo => AdsManager?.HasRewardedVideo ?? false;

    public bool HasInterstitial => AdsManager?.HasInterstitial ?? false;

    public void ShowBanner()
    {
        Log.Debug("ShowBanner", this);
        AdsManager?.ShowBannerClick();
    }

    public void HideBanner()
    {
        Log.Debug("HideBanner", this);
        AdsManager?.HideBannerClick();
    }

    public void ShowInterstitial()
    {
        Log.Debug("ShowInterstitial", this);
        if (AdsManager is not { } ads) return;
        ShowInterstitialEvent.Invoke(ads.ShowInterstitial());
    }

    public void RequestRewarded()
    {
        Log.Debug("RequestRewarded", this);
        AdsManager?.RequestRewarded();
    }

    public void ShowRewarded()
    {
        Log.Debug("ShowRewarded", this);
        var request = new object();
        _request = request;
        if (AdsManager is { } ads && ads.ShowRewarded(() => OnReward(request), () => OnNoReward(request))) return;
        _request = null;
        FailReward.Invoke();
    }

    private void OnReward(object request)
    {
        if (!ReferenceEquals(_request, request) || !IsActiveAndEnabled) return;
        _request = null;
        Log.Debug("ShouldReward", this);
        ShouldReward.Invoke();
    }

    private void OnNoReward(object request)
    {
        if (ReferenceEquals(_request, request)) _request = null;
    }

    protected override void OnDisable() => _request = null;
}
