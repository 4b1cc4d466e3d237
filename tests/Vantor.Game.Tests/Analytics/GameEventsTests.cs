/*
 * Starts the game host on a fresh temporary folder with an EventsPlatform installed, plays it
 * through a SolutionPlayer, then compares the event names in order and the parameters of chosen
 * events. Settling between taps gives the game time to load and react before the next step. Event
 * names are filtered by prefix first, so an extra event within the prefix fails a test as surely
 * as a missing one.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Support;
using Vantor.Platform;
using Vantor.Rewards;
using Vantor.Testing.Solutions;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The game's own events through the real content, headless, as the analytics platform receives them.</summary>
public sealed class GameEventsTests
{
    [Fact]
    public void AChallengeLevel_SendsItsOwnStartFinishAndBackEvents_AndNoMainLevelEvent()
    {
        using var folder = new TempFolder();
        var platform = new EventsPlatform();
        using var host = TestHosts.Start(folder.Path, level: 1, levels: "challenges/connect-it/challenge.yaml", platform: [platform]);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        var solution = SolutionReader.ReadFile(Path.Combine(LevelRun.RepositoryContent, "challenges", "connect-it", "level-001" + SolutionReader.Extension));
        player.Play(solution.Steps);
        player.Settle(1.5f);
        // Next moves on to the second challenge level, which accounts for the second start in the
        // expected list; Home then sends the button event.
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Next" });
        player.Settle(1);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Home" });
        player.Settle(1);

        // The two filtered names belong to the session, not to the level. Everything else with the
        // prefix stays in, so a main-level event slipping into a challenge would break the exact
        // list below.
        var names = platform.Names.Where(n => n.StartsWith("vn_", StringComparison.Ordinal) && n != "vn_session_start" && n != "vn_install").ToList();
        Assert.Equal(["vn_challenge_started", "vn_challenge_finished", "vn_challenge_started", "vn_challenge_button"], names);
        var started = platform.Of("vn_challenge_started");
        Assert.Equal("ConnectIt", started["challenge_name"].Text);
        // Of returns the latest start, the one sent after Next, so the number is 2 although the
        // run began at level 1.
        Assert.Equal(2, started["level_number"].Integer);
        var finished = platform.Of("vn_challenge_finished");
        // Compares order as well as names once the shared parameters are taken out.
        Assert.Equal(["challenge_name", "level_number", "level_duration", "is_skipped", "used_hints"], finished.Keys.Where(k => !Template.Contains(k)));
        Assert.Equal("False", finished["is_skipped"].Text);
        Assert.Equal("game_screen", platform.Of("vn_challenge_button")["source"].Text);
    }

    [Fact]
    public void TheDailyBonusWindow_SendsItsOpenedEventWithTheWeek_AndItsClosedEventWithTheButtonAndHints()
    {
        using var folder = new TempFolder();
        var platform = new EventsPlatform();
        using var host = TestHosts.Start(folder.Path, level: 1, platform: [platform], dailyBonus: true);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Take" });
        player.Settle(2);

        Assert.Equal(1, platform.Of("vn_daily_bonus_opened")["screen_id"].Integer);
        var closed = platform.Of("vn_daily_bonus_closed");
        Assert.NotEqual("", closed["button_id"].Text);
        Assert.True(closed["reward_hints"].Integer > 0);
    }

    [Fact]
    public void ARestartAndASkip_SendResetAndSkippedFinish_CountingEachHintSpendOnce()
    {
        using var folder = new TempFolder();
        var platform = new EventsPlatform();
        using var host = TestHosts.Start(folder.Path, level: 4, platform: [platform]);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        var hints = host.Catalogue.GetAsset<Hints>("assets/hints.yaml");
        hints.AddHints(5);
        // The setter and SpendHint below are two spends that take four points in all. The finish
        // event must therefore report 2 in used_hints; a count of points would give 4.
        hints.Value -= 3; // one spend of three points
        Assert.True(hints.SpendHint());
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Restart" });
        player.Settle(1);
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = "Skip" });
        player.Settle(1);

        // This prefix catches both the numbered names, such as vn_level4_started, and the general
        // ones, such as vn_level_started, so the list also fixes how the two interleave.
        var names = platform.Names.Where(n => n.StartsWith("vn_level", StringComparison.Ordinal)).ToList();
        // No start after the restart: the same level reloads without one.
        Assert.Equal(["vn_level4_started", "vn_level_started", "vn_level_restart", "vn_level_reset", "vn_level4_finished", "vn_level_finished", "vn_level5_started", "vn_level_started"], names);
        Assert.Equal(4, platform.Of("vn_level_reset")["level_number"].Integer);
        Assert.Equal(4, platform.Of("vn_level_restart")["level_number"].Integer);
        var finished = platform.Of("vn_level_finished");
        Assert.Equal("True", finished["is_skipped"].Text);
        Assert.Equal(2, finished["used_hints"].Integer);
        // Level 5 has already started by now, but the finish must still carry the number of the
        // level that was skipped.
        Assert.Equal(4, finished["level_number"].Integer);
    }

    /// <summary>
    /// Parameters left out when a test compares an event's own ones.
    /// </summary>
    private static readonly string[] Template = ["session_id", "timestamp", "current_level", "hint_balance", "unique_levels"];
}
