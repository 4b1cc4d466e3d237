/*
 * Plays recorded solutions of the first three levels in two app starts that share one data folder,
 * to see when the rate prompt comes up. Pass plays one level and taps Next, so the levels must be
 * passed in order. The first start must end before the second begins, because the second relies on
 * the preferences the first has stored.
 */
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Shell.RatePrompt;

/// <summary>The game's own prompt between levels, through the real content: not in the first app start, then on the third level passed.</summary>
public sealed class RatePromptBetweenLevelsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static void Pass(SolutionPlayer player, int level)
    {
        // The number is padded to three digits: level 1 reads the file level-001.
        player.Play(SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "levels", $"level-{level:000}{SolutionReader.Extension}")).Steps);
        player.Settle(1.2f);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Next" });
        player.Settle(1);
    }

    [Fact]
    public void TheThirdNextOfALaterRun_OpensThePrompt_AndLaterGoesOnToTheNextLevel()
    {
        using (var first = TestHosts.Start(_data.Path, level: 1))
        {
            var player = new SolutionPlayer(first.Runtime);
            player.Settle(0.5f);
            for (var level = 1; level <= 3; level++) Pass(player, level);
            // The prompt may not exist at all or may be inactive; both count as not open.
            Assert.False(first.Runtime.FindObject("Rate Prompt")?.ActiveInHierarchy ?? false, "the prompt opened in the first app start");
            Assert.Equal(4, first.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        }

        using var host = TestHosts.Start(_data.Path, level: 1);
        var play = new SolutionPlayer(host.Runtime);
        play.Settle(0.5f);
        Pass(play, 1);
        Pass(play, 2);
        Assert.Equal(3, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Pass(play, 3);
        Assert.True(host.Runtime.FindObject("Rate Prompt")!.ActiveInHierarchy, "the prompt did not open");
        // The open prompt holds back the change of level: Next was tapped, yet level 3 stays
        // current until Later is tapped.
        Assert.Equal(3, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);

        play.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Later" });
        play.Settle(1);
        Assert.Equal(4, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        // One postponement is counted under two keys, one by the prompt and one by its ask-later
        // rule.
        Assert.Equal(1, host.Preferences.GetInt("postpone"));
        Assert.Equal(1, host.Preferences.GetInt("AskCount"));
    }
}
