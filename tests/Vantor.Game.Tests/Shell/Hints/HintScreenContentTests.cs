/*
 * Opens the hint screen document in a BlockWorld and taps its buttons, to prove that the pieces
 * are connected by the content and not only by code. Probe components in the document record the
 * calls that its bindings make, so a test reads them to see what arrived and in what order. Levels
 * are announced by raising LevelLoaded by hand, as the document has none of its own. The wallet is
 * an asset of the shared catalogue, so its balance outlives a test and is set to 0 both before and
 * after each one.
 */
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Platform;
using Vantor.Rewards;
using Vantor.Signals;

namespace Vantor.Game.Tests.Shell.HintFlow;

/// <summary>The hint screen document: the content bindings between the hint pieces work as wired.</summary>
public sealed class HintScreenContentTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Hints _wallet;

    public HintScreenContentTests()
    {
        // This is the same object the opened screen uses, which is why the tests can set the
        // balance here and read the effect of a tap from it.
        _wallet = BlockWorld.Catalogue.GetAsset<Hints>("shell-hints/wallet.yaml")!;
        _wallet.RestoreState(new Hints.State(0));
    }

    /// <summary>
    /// The level number is stored before the world is built, so the screen finds it on opening.
    /// Without a video no installer is added, and the video offer has nothing to play.
    /// </summary>
    private BlockWorld Open(IRewardedVideo? video = null, int storedLevelNumber = 0)
    {
        var preferences = new StoredPreferences(_folder.File(StoredPreferences.FileName), _ => { });
        preferences.SetInt(LevelFlowPreferences.CurrentLevelNumberKey, storedLevelNumber);
        return new BlockWorld("ShellHints Screen", [new PreferencesInstaller(preferences)],
            platformInstallers: video is null ? null : [new VideoInstaller(video)]);
    }

    /// <summary>The looks of the hint button that are shown, among Free, Video and Minus One.</summary>
    private static string[] Looks(BlockWorld w) =>
        new[] { "Free", "Video", "Minus One" }.Where(n => w.Find(n).ActiveSelf).ToArray();

    [Fact]
    public void WithoutAVideoSource_TheVideoOfferFails()
    {
        using var log = Engine.Log.Capture();
        using var w = Open();
        var probe = w.Get<Probe>("Probe");
        // The counter reports the balance once on opening, so each list of calls in this test
        // starts with this entry.
        Assert.Equal(["Int 0"], probe.Calls);
        // The document's repository is empty (its levels are told by the tests): the only complaint.
        Assert.Equal(["ShellHints levels has no levels."], log.Lines.Where(l => l.Level != Engine.LogLevel.Debug).Select(l => l.Message));
        // The label announces 2, the same number of points that a watched video credits in the
        // next test.
        Assert.Equal(["Int 2"], w.Get<Probe>("Labels").Calls);

        // Level 5 is past the free levels and the wallet is empty, so the button offers the video.
        w.Get<LevelManager>("LevelManager").LevelLoaded.Raise(5);
        w.Tap("Hint Button");

        // The tap got as far as the failure binding; the offer stays and the overlay remains
        // closed.
        Assert.Equal(["Int 0", "no video"], probe.Calls);
        Assert.Equal(["Video"], Looks(w));
        Assert.False(w.Find("Hint Overlay").ActiveSelf);
    }

    [Fact]
    public void AWatchedVideo_CreditsTwoPointsAndFliesTheirIcons_ThenAPressSpendsAPointAndOpensTheHint()
    {
        var video = new PayingVideo();
        using var w = Open(video);
        var probe = w.Get<Probe>("Probe");
        w.Get<LevelManager>("LevelManager").LevelLoaded.Raise(5);

        w.Tap("Hint Button");
        Assert.Equal(["hint"], video.Placements);
        // The video pays during the tap, and both points arrive as one change from 0 to 2, not as
        // two steps.
        Assert.Equal(["Int 0", "Int 2"], probe.Calls);
        Assert.Equal(1, w.Find("Icons").Children.Count(c => c.ActiveSelf)); // the second leaves 0.1 s later
        // A second is enough for both icons to land, and the calls checked next show that landing
        // credits nothing further.
        w.Seconds(1f);

        Assert.Equal(["Int 0", "Int 2"], probe.Calls);
        Assert.Equal(0, w.Find("Icons").Children.Count(c => c.ActiveSelf));
        Assert.Equal(2, _wallet.Value);
        Assert.Equal(["Minus One"], Looks(w));
        probe.Clear();

        w.Tap("Hint Button");
        // The press spends one of the two points, and the counter reports the 1 that is left.
        Assert.Equal(["Int 1"], probe.Calls);
        Assert.Equal(["Free"], Looks(w));
        Assert.True(w.Find("Hint Overlay").ActiveSelf);
        Assert.Equal(1, _wallet.Value);
    }

    [Fact]
    public void AFreeLevel_OpensTheHintWithoutPaying()
    {
        // Restored before the screen opens, so the counter's first report is already 4. It stays
        // the only one, since level 2 is free and takes no point.
        _wallet.RestoreState(new Hints.State(4));
        using var w = Open();
        w.Get<LevelManager>("LevelManager").LevelLoaded.Raise(2);
        w.Tap("Hint Button");

        Assert.Equal(["Int 4"], w.Get<Probe>("Probe").Calls);
        Assert.Equal(["Free"], Looks(w));
        Assert.True(w.Find("Hint Overlay").ActiveSelf);
        Assert.Equal(4, _wallet.Value);
    }

    [Fact]
    public void TheScreensButtons_ReachTheLevelFlow_WithTheStoredLevelNumber()
    {
        using var w = Open(storedLevelNumber: 6);
        // The signals are heard on the bus of the container that serves the screen object, the one
        // its buttons fire on.
        var bus = w.Injection.ContainerFor(w.Find("Screen")).SignalBus;
        var lines = new List<string>();
        bus.Subscribe<LevelPreSkippedSignal>(s => lines.Add($"PreSkipped {s.LevelNumber}"));
        bus.Subscribe<LevelSkippedSignal>(s => lines.Add($"Skipped {s.LevelNumber}"));
        bus.Subscribe<RestartLevelSignal>(s => lines.Add($"Restart {s.LevelNumber}"));
        bus.Subscribe<NextLevelSignal>(s => lines.Add($"Next {s.Skip}"));

        w.Tap("Skip Button");
        w.Tap("Restart Button");
        w.Tap("Next Button");

        // One skip tap fires three signals, with the request for the next level between the other
        // two. Both carry the stored 6, so the number has not moved on in between.
        Assert.Equal(["PreSkipped 6", "Next True", "Skipped 6", "Restart 6", "Next False"], lines);
        // The empty repository has no next level, so only the restart reaches content.
        Assert.Equal(["restart"], w.Get<Probe>("Flow").Calls);
    }

    public void Dispose()
    {
        // The shared wallet would otherwise carry a test's balance into whatever uses the asset
        // next.
        _wallet.RestoreState(new Hints.State(0));
        _folder.Dispose();
    }

    private sealed class VideoInstaller(IRewardedVideo video) : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.Bind<IRewardedVideo>().FromInstance(video);
    }

    private sealed class PayingVideo : IRewardedVideo
    {
        public List<string> Placements { get; } = [];

        public bool IsAvailable(string placement) => true;

        /// <summary>
        /// Rewards at once and never calls onFail, so the credit is complete when the tap returns.
        /// </summary>
        public void Show(string placement, Action onReward, Action onFail)
        {
            Placements.Add(placement);
            onReward();
        }
    }
}
