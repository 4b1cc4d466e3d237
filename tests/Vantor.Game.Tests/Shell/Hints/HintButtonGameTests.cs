using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.Rewards;
using ZephyrSdk;

namespace Vantor.Game.Tests.Shell.HintFlow;

/// <summary>The hint button of the real game scene, with the in-window house ads, through the game host.</summary>
public sealed class HintButtonGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-hint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (GameHost Host, SolutionPlayer Player) Start(int level)
    {
        var host = TestHosts.Start(_data, level, platform: [new Shell.Panel.ActionInstaller(c => c.Bind<ZephyrBase>()
            .FromFactory(_ => new ZephyrWindow(c.Resolve<Runtime>(), c.Resolve<ContentCatalogue>(), AdFill.Fill)).AsSingle())]);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(0.5f);
        return (host, player);
    }

    private static void Tap(SolutionPlayer player, string name) =>
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }]);

    /// <summary>Presses the hint button's video offer, watches the video to its end and closes it.</summary>
    private static void WatchVideo(SolutionPlayer player)
    {
        Tap(player, "Hint");
        player.Settle(10.2f);
        Tap(player, "Ad Close");
    }

    /// <summary>The looks of the hint button that are shown, among Free, Video and Minus One.</summary>
    private static string[] Looks(GameHost host) =>
        new[] { "Free", "Video", "Minus One" }.Where(n => host.Runtime.FindObject(n) is not null).ToArray();

    private static Hints Wallet(GameHost host) => host.Catalogue.GetAsset<Hints>("assets/hints.yaml")!;

    [Fact]
    public void TheButton_ShowsOneLookAtATime_FromTheVideoOffer_ThroughTheCredit_ToThePaidHint()
    {
        var (host, player) = Start(5);
        using (host)
        {
            Assert.Equal(["Video"], Looks(host));

            WatchVideo(player);      // the video pays a point
            player.Settle(1);
            Assert.Equal(["Minus One"], Looks(host));

            Tap(player, "Hint");      // the point pays for the hint
            Assert.Equal(["Free"], Looks(host));
            Assert.True(host.Runtime.LevelRun().CurrentLevel!._canvasHint!.SceneObject.ActiveInHierarchy);
            Assert.Equal(0, Wallet(host).Value);
        }
    }

    [Fact]
    public void AVideosPoint_IsKept_WhenThePlayerLeavesTheGameOrRestartsTheLevelBeforeItsIconLands()
    {
        var (host, player) = Start(5);
        using (host)
        {
            WatchVideo(player);
            Assert.Equal(1, Wallet(host).Value);
        } // the game is closed while the icon flies

        (host, player) = Start(5);
        using (host)
        {
            Assert.Equal(1, Wallet(host).Value);
            Assert.Equal(["Minus One"], Looks(host));
            Tap(player, "Hint");
            Assert.Equal(0, Wallet(host).Value);
            Tap(player, "Hint Close");

            Tap(player, "Skip");
            player.Settle(1);
            Assert.Equal(["Video"], Looks(host));
            WatchVideo(player);
            Tap(player, "Restart"); // while the icon flies
            player.Settle(1);
            Assert.Equal(1, Wallet(host).Value);
            Assert.Equal(["Minus One"], Looks(host));
        }
    }
}
