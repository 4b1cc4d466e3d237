/*
 * Runs the game headless with an ad layer bound in place of a platform SDK, and checks rewards,
 * interstitial pacing, the banner, the back key and ad start-up. Start prepares a data folder,
 * launches a level and waits for the ads; tests then tap objects by name, let game time pass with
 * Settle, and read the open ad, the hint balance and the ads manager's counters. The layer is
 * created by the host's container and kept in a field for the tests to inspect. Pacing follows a
 * manual clock, so elapsed minutes cost no real waiting.
 */
using Vantor.Ads;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Mediators;
using Vantor.Rewards;
using Vantor.Testing.Solutions;
using ZephyrSdk;

namespace Vantor.Game.Tests.Ads;

/// <summary>
/// The real game with the desktop's in-window house ads, headless: the hint button's rewarded video,
/// the interstitial pacing and the transition's interstitial, through the bridge and its messages.
/// </summary>
public sealed class HouseAdsEndToEndTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so stored sessions and progress can't leak between
    /// tests.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-ads-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the factory in Start when the container builds the layer. It stays null in tests
    /// that call TestHosts.Start themselves.
    /// </summary>
    private ZephyrWindow? _layer;

    public void Dispose()
    {
        // Guards against a test that ended before anything created the folder.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>Starts level <paramref name="level"/> with the house ads; <paramref name="sessions"/> earlier game sessions are stored first.</summary>
    private (GameHost Host, SolutionPlayer Player) Start(int level, AdFill fill = AdFill.Fill, int sessions = 0)
    {
        // Must happen before the host starts, because the session count is read from the stored
        // preferences. Tests that expect an interstitial pass 3; with none stored, interstitials
        // are held back.
        if (sessions > 0)
        {
            var preferences = StoredPreferences.Open(new DataFolder(_data, DataFolderSource.CommandLine), _ => { });
            preferences.SetInt(AdsTimer.GameSessionsCountKey, sessions);
            // The host opens the folder by itself, so the value has to be on disk by now.
            Assert.True(preferences.Save());
        }
        // A calendar clock that follows the frames, so the pacing's minute passes in a headless run.
        var clock = new ManualWallClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var host = TestHosts.Start(_data, level, clock: clock, platform: [new Shell.Panel.ActionInstaller(c => c.Bind<ZephyrBase>()
            .FromFactory(_ => _layer = new ZephyrWindow(c.Resolve<Runtime>(), c.Resolve<ContentCatalogue>(), fill)).AsSingle())]);
        var player = new SolutionPlayer(host.Runtime);
        // Gives the ads time to start; the check after it makes a failed start show here and not
        // as a puzzling failure later.
        player.Settle(0.5f);
        Assert.True(Ads(host).IsAdsStarted, "the ads did not start");
        return (host, player);
    }

    private static AdsManager Ads(GameHost host) => SingletonBehaviour<AdsManager>.Instance(host.Runtime)!;

    private static Hints Wallet(GameHost host) => host.Catalogue.GetAsset<Hints>("assets/hints.yaml")!;

    /// <summary>
    /// Plays a one-step solution. A tap on something covered by an ad has no effect and does not
    /// throw, which tests use to prove that input is blocked.
    /// </summary>
    private static void Tap(SolutionPlayer player, string name) =>
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }]);

    /// <summary>
    /// An object that does not exist counts as not shown.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.Runtime.FindObject(name)?.ActiveInHierarchy == true;

    /// <summary>
    /// Returns a live list that grows with each later event. Events raised before the call are
    /// missing, so call it before the action under test.
    /// </summary>
    private static List<string> AdEvents(GameHost host)
    {
        var names = new List<string>();
        Ads(host)._zephyrEvent.AddListener(e => names.Add(e.name));
        return names;
    }

    [Fact]
    public void AHintVideoWatchedToTheEnd_PaysOnePointAtTheRewardMoment_ThenThePlayIsBackAndThePointOpensTheHint()
    {
        var (host, player) = Start(5);
        using (host)
        {
            Assert.Equal(0, Wallet(host).Value);
            Tap(player, "Hint");
            Assert.NotNull(_layer!.FullScreenAd);
            // The game's time stands still under the video, yet the video itself runs on during
            // the Settle below.
            Assert.Equal(0f, host.Runtime.Time.TimeScale);

            // The video takes every pointer: the star of the level under it is not found.
            Tap(player, "Star");
            Assert.False(host.Runtime.LevelRun().CurrentLevel!.IsPassed);

            player.Settle(10.2f);
            Assert.Equal(1, Wallet(host).Value);      // paid before the video is closed
            Assert.True(Shown(host, "Earned"));
            Tap(player, "Ad Close");
            player.Settle(0.1f);
            Assert.Null(_layer.FullScreenAd);
            Assert.Equal(1f, host.Runtime.Time.TimeScale);
            Assert.False(Shown(host, "No Video"));

            Tap(player, "Hint");                       // the point pays for the hint
            Assert.True(host.Runtime.LevelRun().CurrentLevel!._canvasHint!.SceneObject.ActiveInHierarchy);
            Assert.Equal(0, Wallet(host).Value);
            // Two taps on the hint but one video: the second tap spent the point.
            Assert.Equal(1, Ads(host).RewardedCount);
        }
    }

    [Fact]
    public void WhileTheBannerShows_TheLevelFitsAboveIt_AndCoversTheScreenAgainWhenItHides()
    {
        var (host, player) = Start(5);
        using (host)
        {
            player.Settle(0.5f);
            Assert.True(Ads(host).IsBannerOnScreen);
            var level = host.Runtime.LevelRun().CurrentLevel!;
            var canvas = level.GetComponent<Vantor.Engine.UI.Canvas>()!;
            // The reference screen is 1080 × 1920 at scale 1: the strip is 110 px high.
            Assert.Equal(110f, canvas.BottomInset, 2);
            // The level's lower edge must sit on top of the 110 px strip; half a pixel is left for
            // rounding.
            Assert.True(level.SceneObject.Rect!.WorldRect.Y >= 109.5f);

            Ads(host).HideBannerClick();
            player.Settle(0.2f);
            Assert.Equal(0f, canvas.BottomInset);
        }
    }

    [Fact]
    public void AVideoClosedEarly_PaysNothing_AndALaterVideoOfAnotherCallerPaysOnlyThatCaller_Once()
    {
        var (host, player) = Start(5);
        using (host)
        {
            // Another caller's video (the mediator of the run's services object), closed after 4 s.
            var other = host.Runtime.FindObject("Online Services")!.GetComponent<AdsMediator>()!;
            var otherPaid = 0;
            other.ShouldReward.AddListener(() => otherPaid++);
            other.ShowRewarded();
            Assert.NotNull(_layer!.FullScreenAd);
            // Long enough to close the video but short of the reward moment.
            player.Settle(4f);
            Tap(player, "Ad Close");
            player.Settle(0.2f);
            Assert.Null(_layer.FullScreenAd);
            Assert.Equal((0, 0), (otherPaid, Wallet(host).Value));

            // The hint's own video, watched to the end and closed.
            Tap(player, "Hint");
            player.Settle(10.5f);
            Tap(player, "Ad Close");
            player.Settle(0.2f);
            // The first caller's abandoned request must be gone by now, or this reward would be
            // paid to it as well or instead.
            Assert.Equal((0, 1), (otherPaid, Wallet(host).Value));
            Assert.Equal(1, Ads(host).RewardedCount);
        }
    }

    [Fact]
    public void ARewardWithNoVideoWaitingForIt_PaysNothing()
    {
        var (host, player) = Start(5);
        using (host)
        {
            using var log = Log.Capture();
            // Sends the reward message straight to the bridge object, by object and method name,
            // with no video open.
            host.Runtime.Application.SendMessage(ZephyrManager.ObjectName, nameof(ZephyrManager.ShouldReward), "");
            player.Settle(1f);
            Assert.Equal((0, 0), (Wallet(host).Value, Ads(host).RewardedCount));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("nothing is paid", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void WithNoFill_TheHintButtonOpensTheNoVideoNotice_AndTheLevelStillPlays()
    {
        var (host, player) = Start(5, AdFill.NoFill);
        using (host)
        {
            var events = AdEvents(host);
            Tap(player, "Hint");
            Assert.Null(_layer!.FullScreenAd);
            Assert.True(Shown(host, "No Video"));
            // The need for a video is reported even though none could be shown.
            Assert.Contains(ZephyrNetwork.RewardedNeededEvent, events);
            Tap(player, "OK");
            Assert.False(Shown(host, "No Video"));
            Assert.Equal(0, Wallet(host).Value);

            // Playing the stored solution to the end proves that the closed notice left nothing
            // blocking the level.
            var solution = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-005" + SolutionReader.Extension));
            player.Play(solution.Steps);
            Assert.True(host.Runtime.LevelRun().CurrentLevel!.IsPassed);
        }
    }

    [Fact]
    public void ASecondInterstitialWithinAMinute_IsSkippedWithItsEvent_WithoutAskingTheSdk()
    {
        var (host, player) = Start(5, sessions: 3);
        using (host)
        {
            var mediator = host.Runtime.FindObject("Game Screen")!.GetComponent<AdsMediator>()!;
            var results = new List<bool>();
            mediator.ShowInterstitialEvent.AddListener(results.Add);
            var events = AdEvents(host);

            mediator.ShowInterstitial();
            Assert.NotNull(_layer!.FullScreenAd);
            Tap(player, "Ad Close");                    // closing works only after 3 s
            Assert.NotNull(_layer.FullScreenAd);
            player.Settle(3.1f);
            Tap(player, "Ad Close");
            player.Settle(0.2f);
            Assert.Null(_layer.FullScreenAd);

            // About 23 seconds after the first interstitial opened, still inside the minute.
            player.Settle(20f);
            // Drops the first interstitial's events, so the check below sees only the second
            // request.
            events.Clear();
            mediator.ShowInterstitial();
            Assert.Null(_layer.FullScreenAd);
            // The mediator answers its caller both times: true for the one shown, false for the
            // one skipped.
            Assert.Equal([true, false], results);
            Assert.DoesNotContain(events, e => e.StartsWith("ad_interstitial", StringComparison.Ordinal));
            Assert.Equal(1, Ads(host).InterstitialCount);
        }
    }

    [Fact]
    public void TheBackKeyDuringAnInterstitial_IsTheAds_AndClosesItOnlyOnceClosingIsAllowed()
    {
        var (host, player) = Start(5, sessions: 3);
        using (host)
        {
            host.Runtime.FindObject("Game Screen")!.GetComponent<AdsMediator>()!.ShowInterstitial();
            // Posts the key and then lets frames run, so that it has been handled before the next
            // check.
            void Back()
            {
                host.Runtime.Application.PostBackKey();
                player.Settle(0.1f);
            }
            Back();
            Assert.NotNull(_layer!.FullScreenAd);
            // With the 0.1 s already passed, this takes the ad beyond the 3 s after which it may
            // be closed.
            player.Settle(3f);
            Back();
            Assert.Null(_layer.FullScreenAd);
            // A leaked key would need time to change the scene; without this wait the check could
            // pass too early.
            player.Settle(1f);
            Assert.Equal("Game", host.Runtime.Scenes.ActiveScene!.Name);   // the game under it did not go back
            Back();
            player.Settle(1f);
            Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene!.Name);   // now the key is the game's again
        }
    }

    [Fact]
    public void AHostWithoutAnAdLayer_StartsTheAds_ButNeverOffersAVideoItCannotShow()
    {
        // Starts the host directly, with no ad layer bound, so the ads must cope without one.
        var host = TestHosts.Start(_data, 5);
        using (host)
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(0.5f);
            Assert.True(Ads(host).IsAdsStarted);
            Assert.False(Ads(host).HasRewardedVideo);
            Tap(player, "Hint");
            Assert.True(Shown(host, "No Video"));
            Assert.Equal(1f, host.Runtime.Time.TimeScale);   // nothing holds the game
        }
    }

    [Fact]
    public void PrerequisitesThatNeverGetReady_HoldTheAdsOnlyUntilTheDeadline()
    {
        // Ten seconds of patience: the checks fall at about 5 s, before the deadline, and 11 s,
        // after it.
        var prerequisites = new AdsPrerequisites { DeadlineSeconds = 10f };
        prerequisites.Add(new NeverReady());
        using var log = Log.Capture();
        // The Start helper can't be used here, because it requires the ads to have started within
        // half a second.
        var host = TestHosts.Start(_data, 5, platform: [new Shell.Panel.ActionInstaller(c => c.BindInstance(prerequisites))]);
        using (host)
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(5f);
            Assert.False(Ads(host).IsAdsStarted);
            player.Settle(6f);
            Assert.True(Ads(host).IsAdsStarted);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("prerequisites were not ready in time", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Stands for a prerequisite that never finishes, so only the deadline can release the ads.
    /// </summary>
    private sealed class NeverReady : IReady
    {
        public bool IsReady => false;
    }

    [Fact]
    public void WithSlowFill_TheWaitForAVideo_EndsWhenOneHasLoaded_AndStartsAgainWhileTheNextLoads()
    {
        var (host, player) = Start(5, AdFill.Slow);
        using (host)
        {
            var hint = host.Runtime.FindObject("Hint")!;
            var wait = hint.AddComponent<AdsWaitRewarded>();
            var told = new List<string>();
            wait.NeedWait.AddListener(() => told.Add("wait"));
            wait.NoNeedToWait.AddListener(() => told.Add("ready"));
            // Forgets whatever was reported while the component was being added; CheckWait then
            // gives a known first entry.
            told.Clear();
            wait.CheckWait();
            Assert.Equal(["wait"], told);
            Tap(player, "Hint");                        // no video yet: the notice
            Assert.True(Shown(host, "No Video"));
            Tap(player, "OK");

            // Waits as long as the layer's own slow load takes, so the test follows that constant
            // if it changes.
            player.Settle(ZephyrWindow.SlowLoadSeconds);
            Assert.Equal(["wait", "ready"], told);
            Tap(player, "Hint");                        // the video uses up the creative
            player.Settle(0.2f);
            // Showing the video leaves none in stock, so the wait is reported again until the next
            // has loaded.
            Assert.Equal(["wait", "ready", "wait"], told);
        }
    }

    [Fact]
    public void TheConfigurationsDelayAfterARewardedVideo_SkipsAnInterstitialWithTheSdksEvent()
    {
        var (host, player) = Start(5, sessions: 3);
        using (host)
        {
            // Sets 60 s between interstitials and 30 s after a rewarded video. No interstitial has
            // been shown yet, so only the second delay can apply.
            _layer!.InitializeConfig("""{"ads":{"android":{"delay_interstitial_interstitial":60,"delay_rewarded_interstitial":30}}}""", "ads");
            Tap(player, "Hint");
            player.Settle(2f);
            Tap(player, "Ad Close");
            player.Settle(0.2f);
            // Listening starts after the video has closed, which keeps its events out of the exact
            // comparison below.
            var events = AdEvents(host);

            Assert.False(Ads(host).ShowInterstitial());
            player.Settle(0.1f);
            Assert.Equal([ZephyrNetwork.InterstitialSkipByRewardedDelayEvent], events);
            // Together with the short waits before it, this passes the 30 s delay.
            player.Settle(30f);
            Assert.True(Ads(host).ShowInterstitial());
        }
    }

    [Fact]
    public void TheFirstGameSessions_ShowNoInterstitial()
    {
        var (host, _) = Start(5);
        using (host)
        {
            var mediator = host.Runtime.FindObject("Game Screen")!.GetComponent<AdsMediator>()!;
            Assert.False(mediator.HasInterstitial);     // one session counted on a fresh install
            // Asks in spite of HasInterstitial being false, to show that the request itself is
            // refused too.
            mediator.ShowInterstitial();
            Assert.Null(_layer!.FullScreenAd);
        }
    }

    [Fact]
    public void AnInterstitialBetweenLevels_HoldsTheGame_ThenTheNextLevelTakesInputAtOnce()
    {
        var (host, player) = Start(5, sessions: 3);
        using (host)
        {
            var five = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-005" + SolutionReader.Extension));
            player.Play(five.Steps);
            // Lets the passed level bring up its Next button before the tap.
            player.Settle(1.2f);
            Tap(player, "Next");
            player.Settle(1f);
            Assert.NotNull(_layer!.FullScreenAd);
            // The change of level waits behind the ad: the old level is still current until the ad
            // is closed.
            Assert.Equal(5, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);

            player.Settle(3f);
            Tap(player, "Ad Close");
            player.Settle(1f);
            Assert.Null(_layer.FullScreenAd);
            Assert.Equal(6, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);

            var six = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-006" + SolutionReader.Extension));
            // Plays the new level's whole solution, which would fail if the closed ad or the
            // transition still held the input.
            player.Play(six.Steps);
            Assert.True(host.Runtime.LevelRun().CurrentLevel!.IsPassed);
        }
    }

    [Fact]
    public void TheThreeHooks_AskAtTheirMoments_AndThePacingSpacesThem()
    {
        var (host, player) = Start(5, sessions: 3);
        using (host)
        {
            // Three wrong taps: the countdown panel, then the interstitial when it ends.
            for (var i = 0; i < 3; i++) Tap(player, "Moon");
            Assert.True(Shown(host, "Mistakes"));
            Assert.Null(_layer!.FullScreenAd);
            // The countdown takes about three seconds; the panel must be gone and the ad open
            // after it.
            player.Settle(3.2f);
            Assert.False(Shown(host, "Mistakes"));
            Assert.NotNull(_layer.FullScreenAd);
            player.Settle(3.1f);
            Tap(player, "Ad Close");
            // Passes the minute since the last interstitial, so that pacing can't hide the one
            // after the restarts.
            player.Settle(61f);

            // Three restarts of the level.
            for (var i = 0; i < 3; i++)
            {
                // Checked before each restart, so the first two are shown to open no ad.
                Assert.Null(_layer.FullScreenAd);
                Tap(player, "Restart");
                player.Settle(1f);
            }
            Assert.NotNull(_layer.FullScreenAd);
            player.Settle(3.1f);
            Tap(player, "Ad Close");

            // Back from the background: within the minute the pacing holds it back; later it shows.
            host.Runtime.Application.PostPause(true);
            host.Runtime.Application.PostPause(false);
            // Only a few seconds have gone by since the restart interstitial, so this return must
            // show nothing.
            player.Settle(0.2f);
            Assert.Null(_layer.FullScreenAd);
            player.Settle(61f);
            host.Runtime.Application.PostPause(true);
            host.Runtime.Application.PostPause(false);
            player.Settle(0.2f);
            Assert.NotNull(_layer.FullScreenAd);
            // One each for the mistakes, the restarts and the second return; the attempt that was
            // held back is not counted.
            Assert.Equal(3, Ads(host).InterstitialCount);
        }
    }
}
