using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.Platform;
using Vantor.Rewards;

namespace Vantor.Game.Tests.Shell.HintFlow;

/// <summary>The hint button of the real game scene, with a video source that always pays, through the game host.</summary>
public sealed class HintButtonGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-hint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private (GameHost Host, SolutionPlayer Player) Start(int level)
    {
        var host = TestHosts.Start(_data, level, platform: [new PayingVideoInstaller()]);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(0.2f);
        return (host, player);
    }

    private static void Tap(SolutionPlayer player, string name) =>
        player.Play([new SolutionStep { Kind = SolutionStepKind.Tap, Target = name }]);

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

            Tap(player, "Hint");      // the video pays a point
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
            Tap(player, "Hint");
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
            Tap(player, "Hint");
            Tap(player, "Restart"); // while the icon flies
            player.Settle(1);
            Assert.Equal(1, Wallet(host).Value);
            Assert.Equal(["Minus One"], Looks(host));
        }
    }

    private sealed class PayingVideoInstaller : IInstaller
    {
        public void InstallBindings(DiContainer container) => container.Bind<IRewardedVideo>().FromInstance(new PayingVideo());
    }

    private sealed class PayingVideo : IRewardedVideo
    {
        public bool IsAvailable(string placement) => true;

        public void Show(string placement, Action onReward, Action onFail) => onReward();
    }
}
