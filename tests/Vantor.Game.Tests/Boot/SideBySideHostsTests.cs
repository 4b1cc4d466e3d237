/*
 * Checks that two complete game runs can live in one process without leaking state into each
 * other. The first test steps two LevelRun hosts in turn but feeds solution steps to the first one
 * only, then compares level flow, saved progress and audio managers between them. The second
 * builds two runs of the same level over the shared parsed content and checks that the asset
 * objects differ between the runs and from the parse itself.
 */
using Vantor.Engine.Content;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Boot;

public class SideBySideHostsTests
{
    [Fact]
    public void TwoRunsInOneProcess_KeepTheirOwnLevelFlowProgressAndSingleComponents()
    {
        using var first = new LevelRun(1);
        using var second = new LevelRun(2);
        var solution = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", "level-001" + SolutionReader.Extension));

        // Both runs step in turns, as two hosts on one thread would.
        first.Player.Play(solution.Steps);
        // Only the first player was given steps, so level 1 must be passed within these 90 frames
        // while level 2, stepped just as often, stays unpassed. A shared level flow would show up
        // as both passed or both on one level.
        for (var i = 0; i < 90; i++)
        {
            first.Runtime.Step(first.Player.FrameDelta);
            second.Runtime.Step(second.Player.FrameDelta);
        }

        Assert.True(first.Passed);
        Assert.False(second.Passed);
        Assert.Equal(1, first.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.Equal(2, second.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.NotSame(first.Runtime.ProgressRun().LevelsRepository, second.Runtime.ProgressRun().LevelsRepository);
        Assert.Equal(LevelsStates.LevelState.Passed, StateOf(first.Runtime.ProgressRun().LevelsRepository!, 1));
        Assert.NotEqual(LevelsStates.LevelState.Passed, StateOf(second.Runtime.ProgressRun().LevelsRepository!, 1));

        // Each run has its own audio manager: the second one was not destroyed as a duplicate.
        var firstAudio = Audio.AudioManager.Instance(first.Runtime);
        var secondAudio = Audio.AudioManager.Instance(second.Runtime);
        Assert.NotNull(firstAudio);
        Assert.NotNull(secondAudio);
        Assert.NotSame(firstAudio, secondAudio);
    }

    [Fact]
    public void RunsOverTheSharedParse_EachBuildTheirOwnDataAssets()
    {
        using var first = new LevelRun(1);
        using var second = new LevelRun(1);
        // Unavailable documents are left out because GetAsset is called on each path below. The
        // check for hints.yaml keeps the two Assert.All calls from passing on an empty list.
        var assets = first.Host.Catalogue.Documents.Where(d => d.Kind == ContentKind.Asset && d.IsAvailable).Select(d => d.Path).ToArray();

        Assert.Contains("assets/hints.yaml", assets);
        Assert.All(assets, path => Assert.NotSame(first.Host.Catalogue.GetAsset(path), second.Host.Catalogue.GetAsset(path)));
        Assert.All(assets, path => Assert.NotSame(LevelRun.Content.Parsed.GetAsset(path), first.Host.Catalogue.GetAsset(path)));
    }

    /// <summary>
    /// Single makes a missing or repeated level number throw rather than yield a wrong state.
    /// </summary>
    private static LevelsStates.LevelState StateOf(LevelsRepository repository, int number) =>
        repository.LevelStates!.LevelsData!.Single(d => d.Number == number).LevelState;
}
