using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Utils;
using ZephyrSdk;

namespace Vantor.Ads;

/// <summary>
/// The one service through which the game shows ads: a banner ("bottom"), interstitials ("main")
/// and rewarded videos ("hint"). Its start-up waits (with a deadline) for its prerequisites and the
/// online services' start, starts the ad SDK for consent, then starts the ads unless the player is
/// being asked for consent (then after the answer), and hands the remote configuration over. It keeps
/// the ad counters in the stored preferences. Each rewarded video pays only the request that showed
/// it; a video closed without a reward ends its request, so a later reward never pays it.
/// </summary>
public sealed class AdsManager : SingletonBehaviour<AdsManager>
{
    public const string BannerPlacement = "bottom";
    public const string InterstitialPlacement = "main";
    public const string RewardedPlacement = "hint";

    public const string BannerCountKey = "banner_count";
    public const string InterstitialCountKey = "interstitial_count";
    public const string RewardedCountKey = "rewarded_count";

    /// <summary>Raised when the ads were started after the consent decision.</summary>
    [Authored] public BoundEvent InitializationComplete = new();
    /// <summary>Re-raises every ad event of the SDK bridge.</summary>
    [Authored] public BoundEvent<ZephyrEvent> _zephyrEvent = new();

    private ZephyrNetwork? ads;
    private bool consentInitialized;
    private bool ccpaApplied;
    private bool limitTracking;
    private bool rewardVideoRequested;
    private bool adsInited;
    private bool _bannerIsShowed;
    private RewardedRequest? _rewarded;

    private ZephyrBase? _layer;
    private AdsTimer? _timer;
    private ConsentManager? _consent;
    private DeviceDataManager? _deviceData;
    private ConfigManager? _config;
    private AdsPrerequisites? _prerequisites;
    private StoredPreferences? _preferences;

    /// <summary>Raised once for each rewarded video that paid out.</summary>
    public CodeEvent RewardedComplete { get; } = new();

    /// <summary>Raised each time an interstitial was started.</summary>
    public CodeEvent InterstitialShowed { get; } = new();

    /// <summary>Raised when a full-screen ad of this kind has gone (closed, or it could not be shown).</summary>
    public CodeEvent<AdShowType> AdClosed { get; } = new();

    private void Constructor(ZephyrBase layer, AdsTimer timer, ConsentManager consent, DeviceDataManager deviceData, ConfigManager config,
        AdsPrerequisites prerequisites, StoredPreferences? preferences = null)
    {
        _layer = layer;
        _timer = timer;
        _consent = consent;
        _deviceData = deviceData;
        _config = config;
        _prerequisites = prerequisites;
        _preferences = preferences;
    }

    public bool ConsentInitialized => consentInitialized;
    public bool BannerIsShowed => _bannerIsShowed;

    /// <summary>A full-screen ad was started and has not gone yet: the game under it waits, and the back key is the ad's.</summary>
    public bool IsFullScreenAdShowing { get; private set; }

    /// <summary>The SDK reported the banner shown, and it was not hidden since.</summary>
    public bool IsBannerOnScreen { get; private set; }
    public bool IsAdsStarted => adsInited;

    /// <summary>The platform's internet reachability, as the consent manager sees it.</summary>
    public bool IsNetworkReachable => _consent?.IsNetworkReachable ?? false;

    public bool IsFirstLaunch { get => _preferences?.GetBool(ServicesStartup.FirstLaunchKey, true) ?? true; set => _preferences?.SetBool(ServicesStartup.FirstLaunchKey, value); }
    public int BannerCount { get => GetInt(BannerCountKey); set => SetInt(BannerCountKey, value); }
    public int InterstitialCount { get => GetInt(InterstitialCountKey); set => SetInt(InterstitialCountKey, value); }
    public int RewardedCount { get => GetInt(RewardedCountKey); set => SetInt(RewardedCountKey, value); }

    protected override IEnumerator Initialize()
    {
        if (_layer is null || _timer is null || _consent is null || _deviceData is null || _config is null)
        {
            Log.Error("AdsManager was not given its services; no ads this run.", this);
            yield break;
        }
        yield return WaitPrerequisites();
        yield return InitializeConsent();
        yield return base.Initialize();
    }

    /// <summary>Waits for the prerequisites and the online services' start, at most the deadline of real time.</summary>
    private IEnumerator WaitPrerequisites()
    {
        var deadline = Runtime.Time.UnscaledTimeAsDouble + (_prerequisites?.DeadlineSeconds ?? 0f);
        var services = ServicesStartup.WaitInit(Runtime);
        bool Waiting() => (_prerequisites is { AllReady: false } || services.KeepWaiting) && Runtime.Time.UnscaledTimeAsDouble < deadline;
        while (Waiting()) yield return null;
        if (_prerequisites is { AllReady: false }) Log.Warning("AdsManager - the ads prerequisites were not ready in time; the ads start without them.", this);
        if (services.KeepWaiting) Log.Warning("AdsManager - the online services had not started in time; the ads start without them.", this);
    }

    private IEnumerator InitializeConsent()
    {
        if (consentInitialized) yield break;
        Log.Debug("<color=#FF0000>Initialize consent..</color>", this);
        yield return _deviceData!.GetDeviceInfo();
        if (_consent!.IsConsentWasLoaded) ccpaApplied = _consent.CcpaApplied || _consent.GdprApplied;
        else
        {
            ccpaApplied = true;
            Log.Debug("Consent not loaded.", this);
        }
        if (_deviceData.DeviceInfo is { } info) limitTracking = info.limit_ad_tracking_enabled;
        else
        {
            // Without a device description nothing says tracking is allowed.
            limitTracking = true;
            Log.Warning("AdsManager - there is no device info; the ads start with tracking limited.", this);
        }
        ads = new ZephyrNetwork(_layer!);
        ads.AdsEvent += OnAdsEvent;
        ads.ConsentInitialized += OnConsentInitialized;
        ads.InitForConsent(ccpaApplied, limitTracking);
    }

    private void OnConsentInitialized()
    {
        if (ads is not null) ads.ConsentInitialized -= OnConsentInitialized;
        consentInitialized = true;
        if (_consent is { IsDialogOpen: true } consent)
        {
            Log.Debug("should open consent dialog", this);
            consent.ConsentAccepted.AddListener(OnConsentAccepted);
            return;
        }
        Log.Debug("consent not applied", this);
        InitializeAds();
        InitializationComplete.Invoke();
    }

    private void OnConsentAccepted()
    {
        _consent?.ConsentAccepted.RemoveListener(OnConsentAccepted);
        if (ads is null) return;
        if (ads.ShouldShowConsentDialog) ads.GrantConsent();
        InitializeAds();
        InitializationComplete.Invoke();
    }

    /// <summary>Starts the ads directly.</summary>
    public void OnInitAdsClick() => InitializeAds();

    private void InitializeAds()
    {
        if (adsInited || ads is null) return;
        adsInited = true;
        ads.SetBannerPosition(BannerPosition.Bottom, 0);
        ads.RewardedComplete += OnRewardedComplete;
        ads.AdClosed += OnAdClosed;
        ads.EnableAds(AdShowType.Everything);
        if (_bannerIsShowed) ads.ShowBanner(BannerPlacement);
        StartRoutine(LoadConfigAndInitialize());
    }

    /// <summary>Waits for the configuration the online services' start loads (else loads it), then hands it to the SDK.</summary>
    private IEnumerator LoadConfigAndInitialize()
    {
        var deadline = Runtime.Time.UnscaledTimeAsDouble + (_prerequisites?.DeadlineSeconds ?? 0f);
        while (_config is { IsLoaded: false } && Runtime.Time.UnscaledTimeAsDouble < deadline) yield return null;
        if (_config is { IsLoaded: false } config) yield return config.LoadConfig();
        if (ads is null) yield break;
        ads.Initialize(_config?.Config ?? "", limitTracking, ccpaApplied);
        Log.Debug("ads config loaded. reinitialize zephyr", this);
    }

    /// <summary>The pacing rule passed and the SDK has an interstitial for "main" (asking it may send a state event).</summary>
    public bool HasInterstitial
    {
        get
        {
            if (ads is null || _timer is null) return false;
            if (_timer.IsCanShowInterstitial)
            {
                Log.Debug("<color=#00FF00>Can show Interstitial</color>", this);
                return ads.HasInterstitial(true, InterstitialPlacement);
            }
            Log.Debug("<color=#FF0000>Can't show Interstitial</color>", this);
            return false;
        }
    }

    /// <summary>Starts an interstitial when the pacing and the SDK allow; the time and count are taken now.</summary>
    public bool ShowInterstitial()
    {
        if (!HasInterstitial) return false;
        _timer!.LastTime = Runtime.WallClock.UtcNow;
        IsFullScreenAdShowing = true;
        ads!.ShowInterstitial(InterstitialPlacement);
        InterstitialCount++;
        InterstitialShowed.Raise();
        return true;
    }

    /// <summary>The SDK has a rewarded video for "hint" (no state events).</summary>
    public bool HasRewardedVideo => ads is not null && ads.HasRewardedVideo(false, RewardedPlacement);

    /// <summary>Asks the SDK to load rewarded videos, once until the next show.</summary>
    public void RequestRewarded()
    {
        if (rewardVideoRequested || ads is null) return;
        rewardVideoRequested = true;
        ads.EnableAds(AdShowType.Rewarded);
    }

    public bool ShowRewarded() => ShowRewarded(null, null);

    /// <summary>
    /// Starts a rewarded video when one is ready: <paramref name="onReward"/> runs when it pays out,
    /// <paramref name="onNoReward"/> when it ends without paying; neither runs when this returns false.
    /// </summary>
    public bool ShowRewarded(Action? onReward, Action? onNoReward)
    {
        if (ads is null || !ads.HasRewardedVideo(true, RewardedPlacement)) return false;
        _rewarded?.End();
        var request = new RewardedRequest(onReward, onNoReward);
        _rewarded = request;
        IsFullScreenAdShowing = true;
        ads.ShowRewardedVideo(RewardedPlacement);
        _timer!.RewardedAdsCount++;
        rewardVideoRequested = false;
        return true;
    }

    public void ShowBannerClick()
    {
        _bannerIsShowed = true;
        BannerCount++;
        if (adsInited) ads?.ShowBanner(BannerPlacement);
    }

    public void HideBannerClick()
    {
        _bannerIsShowed = false;
        IsBannerOnScreen = false;
        ads?.HideBanner();
    }

    private void OnAdsEvent(ZephyrEvent e)
    {
        if (e.name == ZephyrNetwork.BannerShownEvent && _bannerIsShowed) IsBannerOnScreen = true;
        _zephyrEvent.Invoke(e);
    }

    private void OnRewardedComplete(object? sender, EventArgs e)
    {
        if (_rewarded is not { } request || !request.Pay())
        {
            Log.Warning("AdsManager - a reward came with no rewarded video waiting for it; nothing is paid.", this);
            return;
        }
        RewardedCount++;
        RewardedComplete.Raise();
        RequestRewarded();
    }

    private void OnAdClosed(AdShowType kind)
    {
        IsFullScreenAdShowing = false;
        if (kind == AdShowType.Rewarded && _rewarded is { } request)
        {
            _rewarded = null;
            request.End();
        }
        AdClosed.Raise(kind);
    }

    protected override void OnDisable()
    {
        _consent?.ConsentAccepted.RemoveListener(OnConsentAccepted);
        if (ads is not null)
        {
            ads.ConsentInitialized -= OnConsentInitialized;
            ads.AdsEvent -= OnAdsEvent;
            ads.RewardedComplete -= OnRewardedComplete;
            ads.AdClosed -= OnAdClosed;
            ads.Dispose();
            ads = null;
        }
        _rewarded?.End();
        _rewarded = null;
        IsFullScreenAdShowing = false;
    }

    private int GetInt(string key) => _preferences?.GetInt(key) ?? 0;

    private void SetInt(string key, int value)
    {
        if (_preferences is null) return;
        _preferences.SetInt(key, value);
        _preferences.Save();
    }
}
