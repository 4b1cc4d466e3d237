/*
 * Carries calls down to the platform layer and brings the SDK's messages back up through the
 * ZephyrManager that the layer hands over. InitForConsent and Initialize both go through
 * InternalInit, which on its first run subscribes to that receiver and then starts the SDK. The
 * receiver's events are raised again as this class's own, ad events being converted from paired
 * arrays on the way. Queries and show calls reach the layer whether or not initialisation has run,
 * except IsTablet, which throws before it. Dispose ends the subscriptions but leaves inited set,
 * so an instance cannot be started a second time.
 */
using Vantor.Engine;

namespace ZephyrSdk;

/// <summary>
/// The game's face of the ad SDK: readiness queries (with their state events), show calls, enabling
/// and disabling by ad kind, consent, the hand-over of the remote configuration, and the SDK's
/// messages turned into events. It calls the run's platform layer (<see cref="ZephyrBase"/>).
/// Besides the reward, it tells <see cref="AdClosed"/> when a full-screen ad has gone (closed or
/// failed to show), so a caller can end what it was waiting for.
/// </summary>
public sealed class ZephyrNetwork : IConsentProvider, IDisposable
{
    public const string cfgRootKey = "ads";

    public const string InterstitialNeededEvent = "ad_interstitial_needed";
    public const string InterstitialSkipByInterDelayEvent = "ad_interstitial_skipByInterDelay";
    public const string InterstitialSkipByRewardedDelayEvent = "ad_interstitial_skipByRewardedDelay";
    public const string RewardedNeededEvent = "ad_rewarded_needed";
    public const string InterstitialShownEvent = "ad_interstitial_shown";
    public const string InterstitialClosedEvent = "ad_interstitial_closed";
    public const string InterstitialShowFailedEvent = "ad_interstitial_show_failed";
    public const string RewardedShownEvent = "ad_rewarded_shown";
    public const string RewardedClosedEvent = "ad_rewarded_closed";
    public const string RewardedShowFailedEvent = "ad_rewarded_show_failed";
    public const string BannerShownEvent = "ad_banner_shown";

    private readonly ZephyrBase _layer;
    /// <summary>
    /// Null before the first initialisation and again after Dispose, so it also tells whether there
    /// are subscriptions to remove.
    /// </summary>
    private ZephyrManager? _receiver;
    private readonly string adsTag;

    public ZephyrNetwork(ZephyrBase layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        _layer = layer;
        adsTag = "";
    }

    public event Action<ZephyrEvent>? AdsEvent;
    public event Action<string>? AdjustRevenueImpression;
    public event Action? ConsentInitialized;
    public event EventHandler? RewardedComplete;

    /// <summary>Told the kind of a full-screen ad that was closed or could not be shown.</summary>
    public event Action<AdShowType>? AdClosed;

    public string PolicyURL { get; private set; } = "";
    public string VendorsURL { get; private set; } = "";
    public BannerPosition bannerPosition { get; private set; }
    public bool inited { get; private set; }

    /// <summary>
    /// Starts the SDK with every ad kind disabled and no configuration; Initialize can supply the
    /// configuration later but makes no EnableAds call itself. The two flags come in the opposite
    /// order to Initialize, and as both are bool a swapped call still compiles.
    /// </summary>
    public void InitForConsent(bool ccpaApplied, bool limitTracking)
    {
        InternalInit(limitTracking, ccpaApplied);
        _layer.DisableAds(AdShowType.Everything);
        _layer.InitializeConfig(null, null);
    }

    public void Initialize(string cfg, bool limitTracking, bool ccpaApplies)
    {
        // After InitForConsent this returns at once and the two flags have no effect; only the
        // configuration below is new.
        InternalInit(limitTracking, ccpaApplies);
        // A configuration that makes the layer throw is logged and goes no further, so the caller
        // carries on with the SDK started. Exceptions from InternalInit are outside the try and do
        // reach the caller.
        try
        {
            _layer.InitializeConfig(cfg, cfgRootKey);
        }
        catch (Exception ex)
        {
            Log.Error("Zephyr fail to set config. " + ex.Message);
        }
    }

    public void SetBannerPosition(BannerPosition position, float safeAreaOffset)
    {
        bannerPosition = position;
        _layer.SetBannerPosition(position, safeAreaOffset);
    }

    public void ShowBanner(string placement) => _layer.ShowBanner(placement, adsTag);

    public void HideBanner() => _layer.HideBanner();

    public void UtilizeBanner() => _layer.HideBanner();

    /// <summary>Whether an interstitial is ready; with <paramref name="sendStateEvents"/>, a missing or skipped one is reported as an ad event.</summary>
    public bool HasInterstitial(bool sendStateEvents, string placement)
    {
        // Read once, so the reported event and the returned answer rest on the same state.
        var state = _layer.InterstitialReadyState();
        if (sendStateEvents)
        {
            // Ready and any number not listed give null and raise nothing. NotCached, for example,
            // raises "ad_interstitial_needed" and the method returns false.
            var name = state switch
            {
                (int)AdInterstitialReadyState.NotCached => InterstitialNeededEvent,
                (int)AdInterstitialReadyState.SkipByInterDelay => InterstitialSkipByInterDelayEvent,
                (int)AdInterstitialReadyState.SkipByRewardedDelay => InterstitialSkipByRewardedDelayEvent,
                _ => null,
            };
            if (name is not null) AdsEvent?.Invoke(new ZephyrEvent(name, CreateAdsNeededEventParams(placement), EventAnalyticDestination.Everywhere));
        }
        return state == (int)AdInterstitialReadyState.Ready;
    }

    public void ShowInterstitial(string placement) => _layer.ShowInterstitial(placement, adsTag);

    /// <summary>
    /// Only enables the rewarded kind and returns without waiting; HasRewardedVideo tells when a
    /// video can be shown.
    /// </summary>
    public void RequestRewardedVideo() => _layer.EnableAds(AdShowType.Rewarded);

    /// <summary>Whether a rewarded video is ready; with <paramref name="sendStateEvents"/>, a missing one is reported as an ad event.</summary>
    public bool HasRewardedVideo(bool sendStateEvents, string placement)
    {
        var state = _layer.RewardedReadyState();
        if (sendStateEvents && state == (int)AdRewardedReadyState.NotCached)
            AdsEvent?.Invoke(new ZephyrEvent(RewardedNeededEvent, CreateAdsNeededEventParams(placement), EventAnalyticDestination.Everywhere));
        return state == (int)AdRewardedReadyState.Ready;
    }

    public void ShowRewardedVideo(string placement) => _layer.ShowRewarded(placement, adsTag);

    public void EnableAds(AdShowType mask) => _layer.EnableAds(mask);

    public void DisableAds(AdShowType mask) => _layer.DisableAds(mask);

    public void GrantConsent() => _layer.GrantConsent();

    public bool ShouldShowConsentDialog => _layer.ShouldShowConsentDialog();

    /// <summary>
    /// Zero means no answer rather than "no", so callers must handle null apart from false: 1 gives
    /// true, 0 gives null, -1 gives false.
    /// </summary>
    public bool? IsGDPRApplicable => _layer.IsGDPRApplicable() switch
    {
        0 => null,
        > 0 => true,
        _ => false,
    };

    public string ConnectionType() => _layer.GetConnectionType();

    public string? GetStateLog() => _layer.GetStateLog();

    public bool IsTablet() => inited ? _layer.IsTablet() : throw new InvalidOperationException("Zephyr not inited");

    public void AllowPauseRenderer(bool allow)
    {
    }

    public Dictionary<string, string> CreateAdsNeededEventParams(string placement) => new()
    {
        ["connection"] = ConnectionType(),
        ["placement"] = placement,
    };

    /// <summary>Stops listening to the receiver; the bridge is not used afterwards.</summary>
    public void Dispose()
    {
        // Makes a second call, or one before initialisation, do nothing.
        if (_receiver is null) return;
        _receiver.RewardedCompleted.Unsubscribe(OnRewardedCompleted);
        _receiver.Initialized.Unsubscribe(OnInitialized);
        _receiver.AdsEventReceived.Unsubscribe(OnAdsEvent);
        _receiver.AdsImpressionRevenue.Unsubscribe(OnRevenue);
        _receiver = null;
    }

    private void InternalInit(bool limitTracking, bool ccpaApplies)
    {
        if (inited) return;
        // Set before the layer is called, so a nested or later call returns at once, even when a
        // line below has thrown.
        inited = true;
        _receiver = _layer.InitManager();
        // The subscriptions come before InitializeSdk, so a message sent while the SDK starts
        // already finds its listeners.
        _receiver.RewardedCompleted.Subscribe(OnRewardedCompleted);
        _receiver.Initialized.Subscribe(OnInitialized);
        _receiver.AdsEventReceived.Subscribe(OnAdsEvent);
        _receiver.AdsImpressionRevenue.Subscribe(OnRevenue);
        _layer.InitializeSdk(limitTracking, ccpaApplies);
    }

    private void OnRewardedCompleted() => RewardedComplete?.Invoke(this, EventArgs.Empty);

    private void OnRevenue(string json) => AdjustRevenueImpression?.Invoke(json);

    private void OnInitialized(ZephyrInitData? data)
    {
        // The links are stored before ConsentInitialized is raised, so its listeners can read
        // them; a missing link becomes an empty string.
        PolicyURL = data?.privacyPolicyUrl ?? "";
        VendorsURL = data?.vendorListUrl ?? "";
        ConsentInitialized?.Invoke();
    }

    private void OnAdsEvent(ZephyrEventData? data)
    {
        if (data is null) return;
        var name = data.eventName ?? "";
        // The general event goes out before AdClosed, so its listeners have run by the time a
        // caller waiting for the ad continues. "ad_rewarded_show_failed" raises AdsEvent first and
        // then AdClosed with Rewarded; "ad_banner_shown" raises AdsEvent alone.
        AdsEvent?.Invoke(new ZephyrEvent(name, Parameters(data), Destination(data.service)));
        switch (name)
        {
            case InterstitialClosedEvent or InterstitialShowFailedEvent:
                AdClosed?.Invoke(AdShowType.Interstitial);
                break;
            case RewardedClosedEvent or RewardedShowFailedEvent:
                AdClosed?.Invoke(AdShowType.Rewarded);
                break;
        }
    }

    /// <summary>Keys paired with values in order; none when either is missing or empty, their lengths differ, or a key repeats.</summary>
    private static Dictionary<string, string>? Parameters(ZephyrEventData data)
    {
        // Pairing goes by index, so unequal lengths drop the whole set: three keys with two values
        // give null, not two pairs.
        if (data.eventKeys is not { Length: > 0 } keys || data.eventVals is not { Length: > 0 } values || keys.Length != values.Length) return null;
        var map = new Dictionary<string, string>(keys.Length);
        // Null entries are read as empty strings, so two null keys count as a repeat and also give
        // null.
        for (var i = 0; i < keys.Length; i++)
            if (!map.TryAdd(keys[i] ?? "", values[i] ?? "")) return null;
        return map;
    }

    /// <summary>
    /// A missing service name goes everywhere, while an unknown one goes to Firebase only. The
    /// match is case-sensitive: "adjust" gives Adjust, but "Adjust" falls through to Firebase.
    /// </summary>
    private static EventAnalyticDestination Destination(string? service) => service switch
    {
        null or "" => EventAnalyticDestination.Everywhere,
        "firebase" => EventAnalyticDestination.Firebase,
        "adjust_token" => EventAnalyticDestination.AdjustByToken,
        "adjust" => EventAnalyticDestination.Adjust,
        _ => EventAnalyticDestination.Firebase,
    };
}
