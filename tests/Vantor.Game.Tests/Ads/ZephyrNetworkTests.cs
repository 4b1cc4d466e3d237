/*
 * Checks how the ad bridge turns numeric ready states into answers and events, and how it turns
 * the text of SDK messages into events, consent data and rewards. A test reaches the bridge either
 * by a direct call, which asks the StateLayer, or by Send, which passes a message through the
 * runtime's application. The constructor has already run the consent start, so the layer holds its
 * calls before a test begins. Events gather in _events, and tests check that it is empty before
 * the step that should fill it.
 */
using Vantor.Engine;
using ZephyrSdk;

namespace Vantor.Game.Tests.Ads;

/// <summary>The ad bridge over a platform layer whose ready states the test sets, with the SDK's messages sent to the real receiver.</summary>
public sealed class ZephyrNetworkTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly StateLayer _layer;
    private readonly ZephyrNetwork _bridge;
    private readonly List<ZephyrEvent> _events = [];

    public ZephyrNetworkTests()
    {
        _layer = new StateLayer(_runtime);
        _bridge = new ZephyrNetwork(_layer);
        // Subscribed before the consent start, so an event raised during the start would show up
        // in the tests that expect none.
        _bridge.AdsEvent += _events.Add;
        _bridge.InitForConsent(ccpaApplied: true, limitTracking: false);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Steps one frame after sending, so that what the message sets off is done before the test
    /// looks.
    /// </summary>
    private void Send(string method, string text)
    {
        _runtime.Application.SendMessage(ZephyrManager.ObjectName, method, text);
        _runtime.Step(1 / 60f);
    }

    /// <summary>
    /// State 0 alone means ready. States 1 and 2 are not ready and stay silent, while 3, 4 and 5
    /// each have an event of their own.
    /// </summary>
    [Theory]
    [InlineData(0, true, null)]
    [InlineData(1, false, null)]
    [InlineData(2, false, null)]
    [InlineData(3, false, "ad_interstitial_needed")]
    [InlineData(4, false, "ad_interstitial_skipByInterDelay")]
    [InlineData(5, false, "ad_interstitial_skipByRewardedDelay")]
    public void InterstitialReadiness_ReportsMissingAndSkippedAdsWhenAsked(int state, bool ready, string? eventName)
    {
        _layer.Interstitial = state;
        // The first argument asks for a report and does not change the answer. The silent call
        // comes first, so the single event found later belongs to the second call.
        Assert.Equal(ready, _bridge.HasInterstitial(false, "main"));
        Assert.Empty(_events);

        Assert.Equal(ready, _bridge.HasInterstitial(true, "main"));
        if (eventName is null) Assert.Empty(_events);
        else
        {
            var e = Assert.Single(_events);
            Assert.Equal(eventName, e.name);
            // The connection comes from the layer's GetConnectionType and the placement from the
            // caller's argument.
            Assert.Equal(new Dictionary<string, string> { ["connection"] = "test", ["placement"] = "main" }, e.parameters);
            Assert.Equal(EventAnalyticDestination.Everywhere, e.destination);
        }
    }

    [Fact]
    public void RewardedReadiness_ReportsOnlyANotCachedVideo_AndOnlyWhenAsked()
    {
        foreach (var state in new[] { 0, 2, 3 })
        {
            _layer.Rewarded = state;
            Assert.Equal(state == 0, _bridge.HasRewardedVideo(false, "hint"));
        }
        Assert.Empty(_events);
        // State 2 is not ready but raises nothing even when asked; state 3 is the one that is
        // reported.
        _layer.Rewarded = 2;
        _bridge.HasRewardedVideo(true, "hint");
        Assert.Empty(_events);
        _layer.Rewarded = 3;
        _bridge.HasRewardedVideo(true, "hint");
        Assert.Equal("ad_rewarded_needed", Assert.Single(_events).name);
    }

    /// <summary>
    /// An empty service goes everywhere, while an unknown name falls back to Firebase and is not
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("", EventAnalyticDestination.Everywhere)]
    [InlineData("firebase", EventAnalyticDestination.Firebase)]
    [InlineData("adjust_token", EventAnalyticDestination.AdjustByToken)]
    [InlineData("adjust", EventAnalyticDestination.Adjust)]
    [InlineData("somewhere", EventAnalyticDestination.Firebase)]
    public void AnAdsEventMessage_GetsTheDestinationOfItsService(string service, EventAnalyticDestination destination)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // service. Keys and values pair by position: a with 1, b with 2.
        Send("AdsEvent", $$"""{"eventName":"ad_shown","service":"{{service}}","eventKeys":["a","b"],"eventVals":["1","2"]}""");
        var e = Assert.Single(_events);
        Assert.Equal(("ad_shown", destination), (e.name, e.destination));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, e.parameters);
    }

    /// <summary>
    /// The cases are lists of different length, a repeated key, empty lists and no lists. The event
    /// still arrives each time, with null parameters and not an empty map.
    /// </summary>
    [Theory]
    [InlineData("""{"eventName":"x","eventKeys":["a","b"],"eventVals":["1"]}""")]
    [InlineData("""{"eventName":"x","eventKeys":["a","a"],"eventVals":["1","2"]}""")]
    [InlineData("""{"eventName":"x","eventKeys":[],"eventVals":[]}""")]
    [InlineData("""{"eventName":"x"}""")]
    public void KeysThatDoNotPairWithValues_GiveAnEventWithoutParameters(string json)
    {
        Send("AdsEvent", json);
        Assert.Null(Assert.Single(_events).parameters);
    }

    /// <summary>
    /// A message that gives no name raises no event, and no exception may come out of Send, since
    /// that would fail the test as well.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"eventName":""}""")]
    [InlineData("")]
    public void AnUnreadableOrNamelessAdsEvent_IsDropped(string text)
    {
        Send("AdsEvent", text);
        Assert.Empty(_events);
    }

    [Fact]
    public void TheConsentStart_DisablesEveryKind_AndEndsWhenTheSdkReportsItStarted()
    {
        // These calls were recorded in the constructor. The last entry ends in two spaces because
        // the configuration and the key both print as nothing, which leaves only the separators.
        Assert.Equal(["InitializeSdk", "DisableAds Everything", "InitializeConfig  "], _layer.Calls);
        var initialised = 0;
        // The consent start ran before this handler was added, so the count of one comes from the
        // message.
        _bridge.ConsentInitialized += () => initialised++;
        Send("SdkInitialized", """{"privacyPolicyUrl":"https://p.example","vendorListUrl":"https://v.example"}""");
        Assert.Equal(1, initialised);
        Assert.Equal(("https://p.example", "https://v.example"), (_bridge.PolicyURL, _bridge.VendorsURL));

        var rewards = 0;
        _bridge.RewardedComplete += (_, _) => rewards++;
        // The text is not JSON, yet the reward is given: the message itself counts, not its
        // content.
        Send("ShouldReward", "anything");
        Assert.Equal(1, rewards);
    }

    /// <summary>A platform layer with settable ready states that records the calls it gets.</summary>
    private sealed class StateLayer(Runtime runtime) : ZephyrBase(runtime)
    {
        /// <summary>
        /// Both kinds start in state 2, not ready and silent, so a test that sets no state gets no
        /// readiness event.
        /// </summary>
        public int Interstitial { get; set; } = 2;
        public int Rewarded { get; set; } = 2;
        public List<string> Calls { get; } = [];

        public override void SetBannerPosition(BannerPosition position, float offset) => Calls.Add($"SetBannerPosition {position}");
        public override void InitializeSdk(bool limitTracking, bool ccpaApplies) => Calls.Add("InitializeSdk");
        /// <summary>
        /// Members with empty bodies leave nothing in Calls, so the exact list checked after the
        /// consent start does not cover them.
        /// </summary>
        public override void SetCCPARestricted(bool restricted) { }
        public override void SetCCPAOptOut(bool optOut) { }
        public override void InitializeConfig(string? cfg, string? key) => Calls.Add($"InitializeConfig {cfg} {key}");
        public override void ShowBanner(string placement, string tag) { }
        public override void HideBanner() { }
        public override int InterstitialReadyState() => Interstitial;
        public override void ShowInterstitial(string placement, string tag) { }
        public override void LoadRewarded() { }
        public override int RewardedReadyState() => Rewarded;
        public override void ShowRewarded(string placement, string tag) { }
        public override void GrantConsent() { }
        public override bool ShouldShowConsentDialog() => false;
        public override int IsGDPRApplicable() => 0;
        public override void EnableAds(AdShowType mask) => Calls.Add($"EnableAds {mask}");
        public override void DisableAds(AdShowType mask) => Calls.Add($"DisableAds {mask}");
        public override void SetTestMode() { }
        public override string GetConnectionType() => "test";
        public override string? GetStateLog() => null;
        public override bool IsTablet() => false;
    }
}
