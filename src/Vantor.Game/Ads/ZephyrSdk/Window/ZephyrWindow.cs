/*
 * Simulates an ad SDK by keeping one load record per ad kind and judging readiness only when
 * asked, from the frames and real seconds since that record was made. InitializeSdk and EnableAds
 * must both have run before a kind can become ready; the show calls then pass through the
 * ready-state checks into ShowFullScreen, or through a waiting routine for the banner. A
 * full-screen ad freezes game time until its Closed event reaches OnFullScreenClosed, which
 * restores the time scale and stamps the end time that the interstitial delays count from. Results
 * leave as text messages to the receiver from InitManager.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Vantor;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace ZephyrSdk;

/// <summary>
/// The desktop's ad SDK: house ads drawn in the game's own window, behind the same operations as a
/// phone's SDK, answering only with messages to "ZephyrManager". A creative loads for a few frames
/// (several seconds when slow, never with no fill) before its kind is ready, and a shown creative
/// is used up, so the next one loads again. While a full-screen ad is up, game time stands still
/// and the ad takes every pointer and the back key; closing it gives the game back as it was. After an interstitial
/// or a rewarded video the remote configuration's delays ("delay_interstitial_interstitial",
/// "delay_rewarded_interstitial", seconds) hold the next interstitial back.
/// </summary>
public sealed class ZephyrWindow : ZephyrBase
{
    public const string InterstitialTemplate = "ads/interstitial.yaml";
    public const string RewardedTemplate = "ads/rewarded.yaml";
    public const string BannerTemplate = "ads/banner.yaml";

    /// <summary>Frames a creative takes to load.</summary>
    public const int LoadFrames = 5;

    /// <summary>Real seconds a creative takes to load when the fill is slow.</summary>
    public const float SlowLoadSeconds = 4f;

    public const string ConnectionMarker = "window";

    private readonly ContentCatalogue _catalogue;
    /// <summary>
    /// Start stamps by kind. A kind without an entry counts as not loaded, however long it has been
    /// enabled.
    /// </summary>
    private readonly Dictionary<AdShowType, Load> _loads = [];
    private AdShowType _enabled = AdShowType.None;
    private bool _started;
    private HouseAdView? _fullScreen;
    private HouseAdView? _banner;
    /// <summary>
    /// Outlives a request that could not be served yet, so EnableAds can repeat it once banners are
    /// allowed.
    /// </summary>
    private bool _bannerWanted;
    private RoutineHandle _bannerWait;
    /// <summary>
    /// Keeps the object that runs the banner routine, because a routine has to be stopped on the
    /// one that started it.
    /// </summary>
    private ZephyrManager? _bannerReceiver;
    private float _savedTimeScale = 1f;
    private float _interstitialDelay;
    private float _rewardedInterstitialDelay;
    /// <summary>
    /// Negative infinity makes the time since the last ad infinite, so no delay holds back the
    /// first interstitial of a run.
    /// </summary>
    private double _lastInterstitialEnd = double.NegativeInfinity;
    private double _lastRewardedEnd = double.NegativeInfinity;

    public ZephyrWindow(Runtime runtime, ContentCatalogue catalogue, AdFill fill) : base(runtime)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        _catalogue = catalogue;
        Fill = fill;
    }

    public AdFill Fill { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAdView? FullScreenAd => _fullScreen is { IsDestroyed: false } ad ? ad : null;

    /// <summary>The banner on screen, if any.</summary>
    public HouseAdView? Banner => _banner is { IsDestroyed: false } b ? b : null;

    public override void SetBannerPosition(BannerPosition position, float offset)
    {
    }

    public override void InitializeSdk(bool limitTracking, bool ccpaApplies)
    {
        if (_started) return;
        _started = true;
        Log.Debug($"<b>[ZephyrWindow]:</b> house ads start ({Fill.ToString().ToLowerInvariant()}), restricted {ccpaApplies}, limit tracking {limitTracking}");
    }

    public override void SetCCPARestricted(bool restricted)
    {
    }

    public override void SetCCPAOptOut(bool optOut)
    {
    }

    /// <summary>Reads the delays of a configuration under <paramref name="key"/>, then reports the SDK started.</summary>
    public override void InitializeConfig(string? cfg, string? key)
    {
        // A blank configuration or key leaves the delays as they are, and the started message is
        // still sent, so the start-up waiting for it can go on.
        if (!string.IsNullOrWhiteSpace(cfg) && !string.IsNullOrEmpty(key)) ReadDelays(cfg, key);
        SendMessage(nameof(ZephyrManager.SdkInitialized), ZephyrManager.StartedWithoutLinks);
    }

    public override void ShowBanner(string placement, string tag)
    {
        // Recorded before the guard, so a request that comes too early is remembered rather than
        // lost.
        _bannerWanted = true;
        if (Banner is not null || !_started || !_enabled.HasFlag(AdShowType.Banner)) return;
        var receiver = _bannerReceiver = InitManager();
        // Ends an earlier wait, so a single routine is pending and the latest placement is the one
        // reported.
        receiver.StopRoutine(_bannerWait);
        _bannerWait = receiver.StartRoutine(ShowBannerWhenLoaded(placement));
    }

    public override void HideBanner()
    {
        _bannerWanted = false;
        if (_bannerReceiver is { IsDestroyed: false } receiver) receiver.StopRoutine(_bannerWait);
        Banner?.SceneObject.Destroy();
        _banner = null;
    }

    public override int InterstitialReadyState()
    {
        // The order of the checks decides which reason is given when several hold. The load is
        // checked before the delays, and the interstitial delay before the rewarded one; both
        // delays must have passed. With a delay of 30 and an interstitial that ended at second
        // 100, second 120 gives SkipByInterDelay (20 < 30), while at second 130 the check passes.
        if (!_started || !_enabled.HasFlag(AdShowType.Interstitial)) return (int)AdInterstitialReadyState.StateNotEnabled;
        if (FullScreenAd is not null) return (int)AdInterstitialReadyState.SomethingPresent;
        if (!IsLoaded(AdShowType.Interstitial)) return (int)AdInterstitialReadyState.NotCached;
        var now = Runtime.Time.UnscaledTimeAsDouble;
        if (now - _lastInterstitialEnd < _interstitialDelay) return (int)AdInterstitialReadyState.SkipByInterDelay;
        if (now - _lastRewardedEnd < _rewardedInterstitialDelay) return (int)AdInterstitialReadyState.SkipByRewardedDelay;
        return (int)AdInterstitialReadyState.Ready;
    }

    public override void ShowInterstitial(string placement, string tag)
    {
        if (InterstitialReadyState() != (int)AdInterstitialReadyState.Ready)
        {
            SendEvent(ZephyrNetwork.InterstitialShowFailedEvent, placement, "not_ready");
            return;
        }
        ShowFullScreen(AdShowType.Interstitial, InterstitialTemplate, placement);
    }

    public override void LoadRewarded() => EnableAds(AdShowType.Rewarded);

    public override int RewardedReadyState()
    {
        if (!_started || !_enabled.HasFlag(AdShowType.Rewarded)) return (int)AdRewardedReadyState.StateNotEnabled;
        // AdRewardedReadyState has no value for an ad already on screen, so that case is answered
        // as NotCached too.
        if (FullScreenAd is not null || !IsLoaded(AdShowType.Rewarded)) return (int)AdRewardedReadyState.NotCached;
        return (int)AdRewardedReadyState.Ready;
    }

    public override void ShowRewarded(string placement, string tag)
    {
        if (RewardedReadyState() != (int)AdRewardedReadyState.Ready)
        {
            SendEvent(ZephyrNetwork.RewardedShowFailedEvent, placement, "not_ready");
            return;
        }
        ShowFullScreen(AdShowType.Rewarded, RewardedTemplate, placement);
    }

    public override void GrantConsent()
    {
    }

    /// <summary>House ads collect nothing about the player, so the SDK never asks for consent itself.</summary>
    public override bool ShouldShowConsentDialog() => false;

    public override int IsGDPRApplicable() => -1;

    /// <summary>Enables the kinds of <paramref name="mask"/>; each kind newly enabled starts loading a creative.</summary>
    public override void EnableAds(AdShowType mask)
    {
        // Tests single kinds because a mask may combine them; Everything is -1, with all bits set,
        // and so matches all three.
        foreach (var kind in (AdShowType[])[AdShowType.Banner, AdShowType.Interstitial, AdShowType.Rewarded])
        {
            if (!mask.HasFlag(kind)) continue;
            // A kind already enabled keeps its running or finished load, so repeated calls,
            // LoadRewarded included, do not set it back to the start.
            if (!_enabled.HasFlag(kind) || !_loads.ContainsKey(kind)) StartLoad(kind);
            _enabled |= kind;
        }
        // Repeats the remembered request under the fixed placement "bottom"; the placement first
        // asked for is not kept.
        if (_bannerWanted && mask.HasFlag(AdShowType.Banner)) ShowBanner("bottom", "");
    }

    public override void DisableAds(AdShowType mask)
    {
        foreach (var kind in (AdShowType[])[AdShowType.Banner, AdShowType.Interstitial, AdShowType.Rewarded])
        {
            if (!mask.HasFlag(kind)) continue;
            _enabled &= ~kind;
            // Dropping the record means that enabling the kind again loads from the beginning.
            _loads.Remove(kind);
        }
        // Removes the banner but leaves _bannerWanted set, so enabling banners later brings it
        // back. A full-screen ad already showing is left alone.
        if (mask.HasFlag(AdShowType.Banner) && Banner is not null)
        {
            Banner.SceneObject.Destroy();
            _banner = null;
        }
    }

    public override void SetTestMode()
    {
    }

    public override string GetConnectionType() => ConnectionMarker;

    /// <summary>
    /// Prints the ready states as their enum numbers. Asking for them runs IsLoaded, so with no
    /// fill this call can itself send a load-failed event.
    /// </summary>
    public override string? GetStateLog() =>
        $"fill {Fill.ToString().ToLowerInvariant()}; enabled {_enabled}; interstitial {InterstitialReadyState()}; rewarded {RewardedReadyState()}";

    public override bool IsTablet() => false;

    /// <summary>
    /// Overwrites any earlier record, which also clears FailureSent, so a new load can report its
    /// own failure.
    /// </summary>
    private void StartLoad(AdShowType kind) => _loads[kind] = new Load(Runtime.Time.FrameCount, Runtime.Time.UnscaledTimeAsDouble);

    /// <summary>Whether the creative of <paramref name="kind"/> has loaded; with no fill, the failure is reported once per load.</summary>
    private bool IsLoaded(AdShowType kind)
    {
        // Loading has no timer of its own; it is worked out at each call. A load begun in frame
        // 100 is still pending in frame 104 and done in frame 105. The slow fill needs its 4 real
        // seconds on top of those frames, and unscaled time lets it progress while an ad holds
        // game time still.
        if (!_loads.TryGetValue(kind, out var load)) return false;
        var frames = Runtime.Time.FrameCount - load.StartFrame;
        if (frames < LoadFrames) return false;
        switch (Fill)
        {
            case AdFill.NoFill:
                if (!load.FailureSent)
                {
                    // Load is a value type, so the changed copy must be stored back; otherwise
                    // each later poll would send the failure again.
                    _loads[kind] = load with { FailureSent = true };
                    SendEvent(LoadFailedEvent(kind), PlacementOf(kind), "no_fill");
                }
                return false;
            case AdFill.Slow:
                return Runtime.Time.UnscaledTimeAsDouble - load.StartTime >= SlowLoadSeconds;
            default:
                return true;
        }
    }

    private void ShowFullScreen(AdShowType kind, string template, string placement)
    {
        // Created before any state changes, so a missing creative leaves game time running and the
        // finished load unused.
        var view = Create(template);
        if (view is null)
        {
            SendEvent(kind == AdShowType.Rewarded ? ZephyrNetwork.RewardedShowFailedEvent : ZephyrNetwork.InterstitialShowFailedEvent, placement, "no_creative");
            return;
        }
        _fullScreen = view;
        StartLoad(kind); // the creative is used up; the next one loads behind it
        // Must be read before the scale is set to 0, or closing would restore a frozen game. The
        // ready states refuse a second full-screen ad, which keeps this value from being
        // overwritten with 0.
        _savedTimeScale = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        Runtime.Application.BackKeyPressed.Subscribe(OnBackKey);
        // The reward message goes out when the watch time is reached, not at closing, so it is
        // queued ahead of the closed event.
        if (kind == AdShowType.Rewarded) view.Rewarded.Subscribe(() => SendMessage(nameof(ZephyrManager.ShouldReward), ""));
        view.Closed.Subscribe(earned => OnFullScreenClosed(view, kind, placement, earned));
        SendEvent(kind == AdShowType.Rewarded ? ZephyrNetwork.RewardedShownEvent : ZephyrNetwork.InterstitialShownEvent, placement, null);
    }

    private void OnFullScreenClosed(HouseAdView view, AdShowType kind, string placement, bool earned)
    {
        // HouseAdView raises Closed before it destroys itself, so without this FullScreenAd would
        // still return the closing ad.
        if (ReferenceEquals(_fullScreen, view)) _fullScreen = null;
        Runtime.Application.BackKeyPressed.Unsubscribe(OnBackKey);
        Runtime.Time.TimeScale = _savedTimeScale;
        var now = Runtime.Time.UnscaledTimeAsDouble;
        if (kind == AdShowType.Rewarded)
        {
            _lastRewardedEnd = now;
            // The closed event also carries whether the reward was earned: closing before the
            // countdown ends gives "False".
            SendMessage(nameof(ZephyrManager.AdsEvent), ZephyrManager.EventJson(ZephyrNetwork.RewardedClosedEvent,
                ("placement", placement), ("watched", earned ? "True" : "False")));
        }
        else
        {
            _lastInterstitialEnd = now;
            SendEvent(ZephyrNetwork.InterstitialClosedEvent, placement, null);
        }
    }

    /// <summary>The back key belongs to the ad on screen: it closes it once closing is allowed.</summary>
    private void OnBackKey() => FullScreenAd?.Close();

    /// <summary>
    /// Polls once a frame, and that polling is also what triggers the banner's no-fill event. With
    /// no fill it keeps waiting until HideBanner or a newer request stops it.
    /// </summary>
    private IEnumerator ShowBannerWhenLoaded(string placement)
    {
        while (!IsLoaded(AdShowType.Banner)) yield return null;
        // Checked again after the wait, since the banner may have been hidden or another one shown
        // in the meantime.
        if (!_bannerWanted || Banner is not null) yield break;
        _banner = Create(BannerTemplate);
        if (_banner is not null) SendEvent(ZephyrNetwork.BannerShownEvent, placement, null);
    }

    private HouseAdView? Create(string template)
    {
        if (_catalogue.Find(template) is not { IsAvailable: true })
        {
            Log.Error($"ZephyrWindow - the creative {template} is missing; no ad is shown.");
            return null;
        }
        var obj = _catalogue.Instantiate(template, Runtime);
        // Keeps the ad through a scene change; for a full-screen ad, its closing is what gives
        // game time back.
        obj.SurviveSceneLoads();
        return obj.GetComponentInChildren<HouseAdView>(includeInactive: true);
    }

    private void SendEvent(string name, string placement, string? reason) =>
        SendMessage(nameof(ZephyrManager.AdsEvent), reason is null
            ? ZephyrManager.EventJson(name, ("placement", placement))
            : ZephyrManager.EventJson(name, ("placement", placement), ("reason", reason)));

    private static string LoadFailedEvent(AdShowType kind) => kind switch
    {
        AdShowType.Banner => "ad_banner_load_failed",
        AdShowType.Interstitial => "ad_interstitial_load_failed",
        _ => "ad_rewarded_load_failed",
    };

    /// <summary>
    /// A load begins before any show call names a placement, so its failure is reported under a
    /// fixed one for the kind.
    /// </summary>
    private static string PlacementOf(AdShowType kind) => kind switch
    {
        AdShowType.Banner => "bottom",
        AdShowType.Interstitial => "main",
        _ => "hint",
    };

    private void ReadDelays(string cfg, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(cfg);
            // Expects the delays under the key and then "android". If either level is missing, the
            // earlier values stay; if both exist, a delay that is absent becomes 0.
            if (!doc.RootElement.TryGetProperty(key, out var ads) || !ads.TryGetProperty("android", out var platform)) return;
            _interstitialDelay = Seconds(platform, "delay_interstitial_interstitial");
            _rewardedInterstitialDelay = Seconds(platform, "delay_rewarded_interstitial");
        }
        catch (JsonException ex)
        {
            Log.Warning("ZephyrWindow - the ad configuration is not readable; no delays apply: " + ex.Message);
        }
    }

    /// <summary>
    /// Accepts only positive whole numbers that fit an int: 30 gives 30 seconds, while -5, 2.5 and
    /// the text "30" give 0, which means no delay.
    /// </summary>
    private static float Seconds(JsonElement platform, string name) =>
        platform.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var s) && s > 0 ? s : 0f;

    private readonly record struct Load(int StartFrame, double StartTime, bool FailureSent = false);
}
