using Vantor.Boot;
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>
/// A player's way to the challenges through the real content, headless: the tab with every series
/// locked, main levels that open the first series, its mark on the game screen, the series played
/// to its end and back to the tab, and all of it still there after a restart.
/// </summary>
public sealed class ChallengesEndToEndTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-challenges-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static void Tap(SolutionPlayer player, string name, float settle = 1)
    {
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = name });
        player.Settle(settle);
    }

    private static IReadOnlyList<ChallengePanelButton> Cards(GameHost host) =>
        (host.Runtime.FindObjectOfType<ChallengePanelView>() ?? throw new InvalidOperationException("The challenges tab is not shown.")).Buttons;

    private static bool Shown(ChallengePanelButton card, string part) => card.SceneObject.Find(part)!.ActiveSelf;

    private static LevelSolution Solution(string folder, int level) =>
        SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, folder, $"level-{level:000}{SolutionReader.Extension}"));

    [Fact]
    public void MainLevelsOpenTheFirstSeries_ItIsPlayedToItsEnd_AndItsProgressOutlivesARestart()
    {
        using var log = Log.Capture();
        var host = TestHosts.Start(_data);
        try
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(1);

            // A fresh install: every series is locked and tells after which main level it opens.
            Tap(player, "Challenges");
            Assert.Equal([3, 6, 9, 11, 27], Cards(host).Select(c => c.Challenge!.PassedLevelsCountToOpen));
            Assert.All(Cards(host), c => Assert.True(c.IsLocked && Shown(c, "Locked")));
            Assert.Equal("Opens after level 3", Cards(host)[0].SceneObject.Find("Locked/Opens After")!.GetComponent<Vantor.Engine.UI.Text>()!.Value);
            Tap(player, "Back");

            // Main levels 1 to 3; the start of level 4 makes the first series available.
            Tap(player, "Play");
            for (var level = 1; level <= 3; level++)
            {
                Assert.Equal(level, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
                Assert.False(host.Runtime.FindObject("New Challenge")?.ActiveInHierarchy ?? false);
                player.Play(Solution("levels", level).Steps);
                player.Settle(1.5f);
                Tap(player, "Next");
            }
            Assert.True(host.Runtime.FindObject("New Challenge")?.ActiveInHierarchy, "the levels button carries no mark");

            // Leaving the game opens the menu on the challenges tab, the first series open and new.
            Tap(player, "Levels");
            Assert.True(host.Runtime.FindObject("Challenges Tab")!.ActiveInHierarchy);
            var first = Cards(host)[0];
            Assert.Equal("Collect the picture Card", first.Name);
            Assert.False(first.IsLocked);
            Assert.True(Shown(first, "New") && Shown(first, "Progress") && !Shown(first, "Locked"));
            Assert.All(Cards(host).Skip(1), c => Assert.True(c.IsLocked));

            // The series from its first level to its end.
            var series = first.Challenge!;
            new SimulatedPointer(host.Runtime).Tap(first.SceneObject.Rect!.WorldRect.Center);
            player.Settle(1);
            for (var level = 1; level <= series.Count; level++)
            {
                Assert.Same(series, host.Runtime.ProgressRun().LevelsRepository);
                Assert.Equal(level, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
                player.Play(Solution("challenges/collect-picture", level).Steps);
                player.Settle(1.5f);
                Assert.True(host.Runtime.LevelRun().CurrentLevel!.IsPassed, $"challenge level {level} is not passed");
                Tap(player, "Next");
            }
            Assert.True(series.IsComplete);
            Assert.True(host.Runtime.FindObject("Series Done")?.ActiveInHierarchy, "no popup says the series is done");
            Assert.False(host.Runtime.FindObject("All Done")?.ActiveInHierarchy ?? false);

            Tap(player, "To Challenges");
            Assert.True(host.Runtime.FindObject("Challenges Tab")!.ActiveInHierarchy);
            first = Cards(host)[0];
            Assert.True(Shown(first, "Complete") && !Shown(first, "New"));
            Assert.Equal("4 / 4", first.SceneObject.Find("Progress")!.GetComponent<Vantor.Engine.UI.Text>()!.Value);
        }
        finally
        {
            host.Dispose();
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // After a restart the series is complete and no longer new; the main progress is kept.
        host = TestHosts.Start(_data);
        try
        {
            var player = new SolutionPlayer(host.Runtime);
            player.Settle(1);
            var main = host.Catalogue.GetAsset<Levels.Levels>("assets/levels.yaml");
            Assert.Equal([LevelsStates.LevelState.Passed, LevelsStates.LevelState.Passed, LevelsStates.LevelState.Passed, LevelsStates.LevelState.Skipped],
                main.LevelStates!.LevelsData!.Take(4).Select(d => d.LevelState));
            Tap(player, "Challenges");
            var first = Cards(host)[0];
            Assert.True(first.Challenge!.IsComplete);
            Assert.False(first.IsLocked);
            Assert.True(Shown(first, "Complete") && !Shown(first, "New"));
            Assert.All(Cards(host).Skip(1), c => Assert.True(c.IsLocked));

            // A finished series starts again at its first level.
            new SimulatedPointer(host.Runtime).Tap(first.SceneObject.Rect!.WorldRect.Center);
            player.Settle(1);
            Assert.Equal(1, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
            Assert.Same(first.Challenge, host.Runtime.ProgressRun().LevelsRepository);
        }
        finally
        {
            host.Dispose();
        }
    }
}
