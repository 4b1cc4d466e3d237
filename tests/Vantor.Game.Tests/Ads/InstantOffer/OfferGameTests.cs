/*
 * Plays the game scene on a manual clock and checks when the first start offer opens, what
 * watching its video pays and what keeps it shut. Each test first saves a passed-level count, then
 * starts a host over the same temporary folder and lets game time run with Settle. A later run is
 * a second host over that folder, with its clock set further on, so it sees what the earlier one
 * stored; the earlier host is disposed before the next one starts.
 */
using Vantor.Ads.InstantOffer;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Platform;
using Vantor.Rewards;
using Vantor.Testing;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Ads.InstantOffer;

/// <summary>The start offer of the real game scene: its rules, its 2 s wait, its cooldown across runs.</summary>
public sealed class OfferGameTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Runs before Start, because the count reaches the host only through the file saved in the
    /// shared folder.
    /// </summary>
    private void PassedLevels(int count)
    {
        var preferences = StoredPreferences.Open(new DataFolder(_data.Path, DataFolderSource.CommandLine), _ => { });
        preferences.SetInt(InstantOfferStore.LevelsCountKey, count);
        preferences.Save();
    }

    private GameHost Start(int level, DateTime utc, IReadOnlyList<IInstaller>? platform = null) =>
        TestHosts.Start(_data.Path, level: level, clock: new ManualWallClock(utc), platform: platform, offers: true);

    private static SceneObject Offer(GameHost host) => host.Runtime.FindObjectOfType<RootInstantOffers>()!._instantOffers[0].SceneObject;

    private static void Settle(GameHost host, float seconds) => new SolutionPlayer(host.Runtime).Settle(seconds);

    private static void Tap(GameHost host, string target) =>
        new SolutionPlayer(host.Runtime).Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = target });

    [Fact]
    public void AfterThreeLevels_TheStartOfferShowsAfterItsWait_AndItsCooldownHoldsAcrossRuns()
    {
        PassedLevels(3);
        using (var host = Start(4, Now))
        {
            // At 2 s the offer is still shut, since opening takes 2 + 0.5 s; the next second
            // brings the total to 3 s and passes that mark.
            Settle(host, 2f);
            Assert.False(Offer(host).ActiveSelf, "the root waits 2 s, then 0.5 s more");
            Settle(host, 1f);
            Assert.True(Offer(host).ActiveSelf);
            Tap(host, "No Thanks");
            Settle(host, 0.5f);
            Assert.False(Offer(host).ActiveSelf);
        }
        var shown = new List<bool>();
        // Both offsets count from the first run, not from each other. The offer opened moments
        // after Now, so its cooldown has to be still running at 5 minutes and over at 11.
        foreach (var minutes in new[] { 5, 11 })
        {
            using var host = Start(4, Now.AddMinutes(minutes));
            Settle(host, 3f);
            shown.Add(Offer(host).ActiveSelf);
        }
        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void BeforeThreeLevels_NoOfferShows()
    {
        PassedLevels(2);
        using var host = Start(3, Now);
        Settle(host, 4f);
        Assert.False(Offer(host).ActiveSelf);
    }

    [Fact]
    public void WatchingPaysAHint_CountsTheVideo_AndCloses_ThenNoVideoEverWatchedHoldsItBack()
    {
        PassedLevels(3);
        using (var host = Start(4, Now, [new VideoInstaller()]))
        {
            var wallet = (Hints)host.Catalogue.GetAsset("assets/hints.yaml")!;
            var before = wallet.Value;
            Settle(host, 3f);
            Tap(host, "Watch");
            Settle(host, 1.5f);
            Assert.Equal(before + 1, wallet.Value);
            Assert.False(Offer(host).ActiveSelf);
            Assert.Equal(1, host.Preferences.GetInt(InstantOfferStore.AllTimeRewardedCountKey));
        }
        // An hour is well past the cooldown, so the video counted in the first run is what holds
        // the offer back here.
        using var later = Start(4, Now.AddHours(1));
        Settle(later, 3f);
        Assert.False(Offer(later).ActiveSelf, "the start offer is for players who never watched a video");
    }

    private sealed class VideoInstaller : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.Bind<IRewardedVideo>().FromInstance(new PayingVideo());
    }

    private sealed class PayingVideo : IRewardedVideo
    {
        public bool IsAvailable(string placement) => true;

        /// <summary>
        /// Pays at once, inside the call. The assertion makes the test fail if the offer asks for a
        /// video under another placement.
        /// </summary>
        public void Show(string placement, Action onReward, Action onFail)
        {
            Assert.Equal(BaseRewardInstantOffer.Placement, placement);
            onReward();
        }
    }
}
