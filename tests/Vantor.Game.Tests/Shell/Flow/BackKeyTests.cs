/*
 * Sends back key presses to a running host and checks what each one closes or where it leads. A
 * test starts the host in the menu or straight in a level, brings up a popup, tab or hint by
 * tapping objects by name, then presses back and looks at which named objects are found and which
 * scene is active. Taps and presses are followed by some settling time, since their effect shows
 * only after the runtime has stepped.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Testing.Solutions;
using Vantor.Serialization;
using Vantor.UI.Navigation;

namespace Vantor.Game.Tests.Shell.Flow;

/// <summary>The platform back key (Escape on the desktop) through the real menu and game scenes.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-back-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Without a level the host opens in the menu; with one it starts in the game scene, on that
    /// level of the main sequence or of the one named by levels.
    /// </summary>
    private (GameHost Host, SolutionPlayer Player) Start(int? level = null, string? levels = null)
    {
        var host = TestHosts.Start(_data, level, levels: levels);
        var player = new SolutionPlayer(host.Runtime);
        player.Settle(1);
        return (host, player);
    }

    private static void Tap(SolutionPlayer player, string name, float settle = 0.2f)
    {
        player.Play(new SolutionStep { Kind = SolutionStepKind.Tap, Target = name });
        player.Settle(settle);
    }

    private static void Back(GameHost host, SolutionPlayer player, float settle = 0.2f)
    {
        host.Runtime.Application.PostBackKey();
        player.Settle(settle);
    }

    /// <summary>
    /// Works by presence alone: a closed popup or tab has to come back as null from the lookup.
    /// </summary>
    private static bool Open(GameHost host, string name) => host.Runtime.FindObject(name) is not null;

    private static string Scene(GameHost host) => host.Runtime.Scenes.ActiveScene!.Name;

    [Fact]
    public void InTheMenu_BackClosesThePopup_LeavesATabForTheMainTab_AndOnTheMainTabAsksBeforeQuitting()
    {
        var (host, player) = Start();
        using (host)
        {
            var quit = host.Systems.Injection.Project.Resolve<QuitRequest>();
            // Inactive objects are counted as well, so a second handler waiting on a hidden object
            // fails the test before any key is pressed.
            Assert.Single(host.Runtime.FindObjectsOfType<BackKeyHandler>(includeInactive: true));

            Back(host, player);
            Assert.True(Open(host, "Quit"));
            Back(host, player);                  // back again: stay
            Assert.False(Open(host, "Quit"));
            Assert.True(Open(host, "Main Tab"));

            Tap(player, "Settings");
            // The button just tapped is also found by the name Settings, so it is Music, inside
            // the panel, that tells open from closed.
            Assert.True(Open(host, "Settings") && Open(host, "Music"));
            Back(host, player);
            Assert.False(Open(host, "Music"));
            Assert.True(Open(host, "Main Tab"));

            foreach (var (button, tab) in new[] { ("Levels", "Levels Tab"), ("Challenges", "Challenges Tab") })
            {
                Tap(player, button);
                Assert.True(Open(host, tab));
                Back(host, player);
                Assert.False(Open(host, tab));
                Assert.True(Open(host, "Main Tab"));
            }

            Back(host, player);
            Tap(player, "Stay");
            Assert.False(Open(host, "Quit"));
            // Neither the back presses nor Stay may raise the request; only the Quit Game tap
            // below does.
            Assert.False(quit.QuitRequested);

            Back(host, player);
            Tap(player, "Quit Game");
            Assert.True(quit.QuitRequested);
            Assert.Equal("Menu", Scene(host));
        }
    }

    [Fact]
    public void InTheGame_BackClosesTheHint_TheWinPopupGoesOn_AndOtherwiseBackLeadsToThePanelThenTheMainTab()
    {
        var (host, player) = Start(level: 1);
        using (host)
        {
            Assert.Single(host.Runtime.FindObjectsOfType<BackKeyHandler>(includeInactive: true));
            // Held as a reference and checked by its active state, because the hint's object stays
            // readable after it closes.
            var hint = host.Runtime.LevelRun().CurrentLevel!._canvasHint!.SceneObject;
            Tap(player, "Hint");                 // level 1's hint is free
            Assert.True(hint.ActiveInHierarchy);
            Back(host, player);
            Assert.False(hint.ActiveInHierarchy);
            Assert.Equal("Game", Scene(host));

            // The popup opens about a second after the level is solved, so the default 0.2 would
            // be too short.
            Tap(player, "Apple", settle: 1.5f);  // level 1's answer: the win popup opens
            Assert.True(Open(host, "Win Popup"));
            Back(host, player, settle: 1);
            // Back on the win popup acts like its Next button: from level 1 the run moves to level
            // 2 instead of leaving for the menu.
            Assert.Equal(2, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
            Assert.False(Open(host, "Win Popup"));

            Back(host, player, settle: 1);       // nothing open: the level panel
            Assert.Equal("Menu", Scene(host));
            Assert.True(Open(host, "Levels Tab"));
            Back(host, player);
            Assert.True(Open(host, "Main Tab"));
            // The mark that the menu was entered from the game must be gone by the time the main
            // tab shows.
            Assert.False(host.Runtime.ShellRun().IsBackFromGame);
        }
    }

    [Fact]
    public void BackClosesTheNoVideoNotice_AndStillSavesTheProgress()
    {
        var (host, player) = Start(level: 4);
        using (host)
        {
            Tap(player, "Hint");                 // an empty wallet and no video source
            Assert.True(Open(host, "No Video"));
            var saves = new SaveSystem(_data, SaveRecords.All);
            // Removing the saves made so far, after the notice is open and before the press, means
            // a file found at the end can only have been written from here on. The check is needed
            // because deleting a missing directory throws.
            if (Directory.Exists(saves.SavePath)) Directory.Delete(saves.SavePath, recursive: true);

            Back(host, player);
            Assert.False(Open(host, "No Video"));
            Assert.Equal(4, host.Runtime.LevelRun().CurrentLevel!.LevelNumber);
            Assert.Equal("Game", Scene(host));
            Assert.True(File.Exists(saves.PathOf("LevelsCaretaker")), "the back key no longer saves");
        }
    }

    [Fact]
    public void InAChallengeLevel_BackGoesToTheChallengesTab_AndFromThereToTheMainTab_NotIntoTheGame()
    {
        var (host, player) = Start(level: 2, levels: "challenges/find-it/challenge.yaml");
        using (host)
        {
            Assert.Equal("Game", Scene(host));
            Back(host, player, settle: 1);
            Assert.Equal("Menu", Scene(host));
            Assert.True(Open(host, "Challenges Tab"));

            Back(host, player);
            Assert.True(Open(host, "Main Tab"));
            // Goes on to the levels tab and uses its on-screen Back button: having come from a
            // challenge level must not make that button return to the game.
            Tap(player, "Levels");
            Tap(player, "Back", settle: 1);
            Assert.Equal("Menu", Scene(host));
            Assert.True(Open(host, "Main Tab"));
        }
    }
}
