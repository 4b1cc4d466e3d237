/*
 * Covers the way into a challenge from the menu and back out of a game. ShowTab loads the
 * challenges scene with catalogues built here and activates the tab, which makes one button per
 * series; the Probe on each button records the calls it receives, and the tests compare that list.
 * A press leaves a LevelNumberInitializer in the run state, which is what decides the level the
 * game scene loads next. The last two tests use GameWorld to start real levels, once to see which
 * series the back button remembers, and once to play a series to its end.
 */
using Vantor.Challenges;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Signals;
using Vantor.UI;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Challenges;

/// <summary>The challenges tab and the game screen's back button, over series built in code.</summary>
public class ChallengePanelTests
{
    private static Challenge Series(string name, ChallengeType type, int levels, int threshold)
    {
        var c = new Challenge { Name = name, _challengeType = type, _passedLevelsCountToOpen = threshold };
        for (var n = 1; n <= levels; n++) c._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        // Must follow the loop above: the level states are made for the levels present at the time
        // of the reset.
        c.ResetToDefaultState();
        return c;
    }

    /// <summary>Main levels 1 .. <paramref name="open"/> open (those before passed), the rest locked.</summary>
    private static LevelsProvider MainLevels(int open)
    {
        // Twelve levels, so open has to lie in 1 to 12. MainLevels(4) gives levels 1 to 3 passed,
        // level 4 open and levels 5 to 12 locked, which makes 4 the number that thresholds are
        // compared with.
        var levels = new Levels.Levels { Name = "Main levels" };
        for (var n = 1; n <= 12; n++) levels._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        levels.ResetToDefaultState();
        for (var n = 1; n < open; n++) levels.LevelStates!.SetLevelState(n, Passed);
        levels.LevelStates!.SetLevelState(open, Skipped);
        return new LevelsProvider { _levels = levels };
    }

    private static ChallengesProvider Catalogue(params Challenge[] series)
    {
        var p = new ChallengesProvider();
        p._challenges._items.AddRange(series);
        return p;
    }

    /// <summary>Loads the tab's scene and shows the tab, which builds the panel.</summary>
    private static BlockWorld ShowTab(LevelsProvider main, ChallengesProvider catalogue)
    {
        var w = new BlockWorld("ChallengesPanel");
        var view = w.Get<ChallengePanelView>("Tab");
        // Both providers are set before the tab is activated, because showing the tab is what
        // builds the buttons from them.
        view._levelsProvider = main;
        view._challengesProvider = catalogue;
        w.Find("Tab").SetActive(true);
        w.Frames(1);
        return w;
    }

    private static List<string> Calls(ChallengePanelButton b) => b.GetComponent<Probe>()!.Calls;

    [Fact]
    public void ASeriesOpensOnceTheHighestOpenMainLevelIsAboveItsThreshold_AndAKindWithoutTemplateHasNoButton()
    {
        // The highest open main level is 4, so tiles with threshold 3 opens and eggs with
        // threshold 4 does not. The CollectPic series would be open at threshold 0 but has no
        // button template for its type, so it is left out. The second FindObject series brings its
        // own template, which is why the third button is named after tiles.
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 6, threshold: 3);
        var eggs = Series("Eggs", ChallengeType.FindObject, 4, threshold: 4);
        var other = Series("Pictures", ChallengeType.CollectPic, 4, threshold: 0);
        var ownLook = Series("More eggs", ChallengeType.FindObject, 2, threshold: 0);
        ownLook._panelButton = BlockWorld.Catalogue.GetTemplate("challenges/prefabs/tiles-button.yaml").GetComponent<ChallengePanelButton>();
        using var w = ShowTab(MainLevels(open: 4), Catalogue(tiles, other, eggs, ownLook));

        var buttons = w.Get<ChallengePanelView>("Tab").Buttons;
        Assert.Equal(["Tiles Button", "Eggs Button", "Tiles Button"], buttons.Select(b => b.Name));
        Assert.Same(ownLook, buttons[2].Challenge);
        // The calls come in order: progress as a pair (level 1 of 6), the threshold, then the lock
        // state. The new mark follows only for an open series, so the locked eggs button ends at
        // "lock".
        Assert.Equal(["Pair 1/6", "Int 3", "unlock", "new"], Calls(buttons[0]));
        Assert.Equal(["Pair 1/4", "Int 4", "lock"], Calls(buttons[1]));
        // Showing the new mark uses it up: tiles is no longer new, while the locked eggs keeps its
        // flag for the day it opens.
        Assert.Equal((false, true), (tiles.IsNew, eggs.IsNew));
        Assert.All(buttons, b => Assert.Same(w.Find("List"), b.SceneObject.Parent));
    }

    [Fact]
    public void TheNewMarkComesOnce_AndAReturnToTheTabTakesItAway()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 6, threshold: 3);
        var main = MainLevels(open: 5);
        var catalogue = Catalogue(tiles);
        using (var w = ShowTab(main, catalogue))
        {
            var button = w.Get<ChallengePanelView>("Tab").Buttons.Single();
            // Hiding and showing the tab keeps the same button, whose list only grows by "not
            // new". In the second world below, the same series object already has IsNew false, so
            // its new button never gets the mark.
            w.Find("Tab").SetActive(false);
            w.Find("Tab").SetActive(true);
            Assert.Equal(["Pair 1/6", "Int 3", "unlock", "new", "not new"], Calls(button));
        }
        // The next time the menu loads, the series is open without the mark.
        using (var w = ShowTab(main, catalogue))
            Assert.Equal(["Pair 1/6", "Int 3", "unlock"], Calls(w.Get<ChallengePanelView>("Tab").Buttons.Single()));
    }

    [Fact]
    public void APress_StartsTheHighestOpenLevel_AndACompleteSeriesStartsAgainAtLevel1()
    {
        var tiles = Series("Tiles", ChallengeType.ConnectIt, 3, threshold: 3);
        // Sets up a series in the middle by hand: level 1 passed, level 2 open and current. The
        // press must therefore start level 2 and not level 1.
        tiles.LevelStates!.SetLevelState(1, Passed);
        tiles.LevelStates.SetLevelState(2, Skipped);
        tiles.CurrentLevelNumber = 2;
        using (var w = ShowTab(MainLevels(open: 4), Catalogue(tiles)))
        {
            var button = w.Get<ChallengePanelView>("Tab").Buttons.Single();
            button.GetComponent<Button>()!.Click();
            var start = Assert.IsType<LevelNumberInitializer>(w.Runtime.LevelRun().LevelInitializer);
            Assert.Equal((tiles, 2), (start.LevelsRepository, start.LevelNumber));
            Assert.Equal("TextInt ConnectIt 2", Calls(button)[^1]);
        }

        // Level 1 was passed above, so this completes all three levels. OnAllLevelsCompleted then
        // sets the current level back to 1, yet the button shows "Pair 3/3", so it does not simply
        // print the current level.
        foreach (var n in new[] { 2, 3 }) tiles.LevelStates.SetLevelState(n, Passed);
        tiles.OnAllLevelsCompleted();
        using (var w = ShowTab(MainLevels(open: 4), Catalogue(tiles)))
        {
            var button = w.Get<ChallengePanelView>("Tab").Buttons.Single();
            Assert.Equal(["Pair 3/3", "Int 3", "complete", "unlock"], Calls(button));
            button.GetComponent<Button>()!.Click();
            Assert.Equal(1, Assert.IsType<LevelNumberInitializer>(w.Runtime.LevelRun().LevelInitializer).LevelNumber);
        }
    }

    [Fact]
    public void TheBackButton_RemembersTheLastSeriesAMainLevelStartMadeReady_AndSendsTheMenuToTheChallenges()
    {
        using var game = new GameWorld(levelCount: 6);
        game.Levels.ResetToDefaultState();
        var early = Series("Early", ChallengeType.ConnectIt, 6, threshold: 2);
        var late = Series("Late", ChallengeType.FindObject, 2, threshold: 3);
        var later = Series("Later", ChallengeType.CollectPic, 2, threshold: 5);
        var catalogue = Catalogue(early, late, later);

        BackButtonFromGame StartLevel(int number, LevelsRepository repository, List<string> marks)
        {
            // The initializer has to be in place before LoadGame, since it tells the load which
            // repository and level to start. The callback adds the back button during the load,
            // with its catalogue and listener set before injection, so that "open" is recorded
            // even if it is raised at the level start.
            game.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(repository, number);
            BackButtonFromGame? back = null;
            game.LoadGame(bus =>
            {
                var o = game.Runtime.Scenes.ActiveScene!.CreateObject("Back");
                back = o.AddComponent<BackButtonFromGame>();
                back._challengesProvider = catalogue;
                back._open.AddListener(() => marks.Add("open"));
                game.Injection.InjectTree(o, game.Injection.ContainerFor(o));
            });
            return back!;
        }

        var marks = new List<string>();
        // Main level 2 is not above the lowest threshold, which is also 2, so no series is ready
        // and the menu flag stays false.
        var back = StartLevel(2, game.Levels, marks);
        Assert.Null(back.ReadyToOpenChallenge);
        back.OnClickBackButton();
        Assert.False(game.Runtime.ShellRun().IsFromGameAndNewChallengeAvailable);

        // Level 4 is above the thresholds 2 and 3 but not 5. Both early and late are ready, and
        // the later one in catalogue order is remembered. The open event is raised once, not once
        // per ready series.
        back = StartLevel(4, game.Levels, marks);
        Assert.Same(late, back.ReadyToOpenChallenge);
        Assert.Equal(["open"], marks);
        back.OnClickBackButton();
        Assert.True(game.Runtime.ShellRun().IsFromGameAndNewChallengeAvailable);

        // A challenge level's number is no main-level progress.
        game.Runtime.ShellRun().IsFromGameAndNewChallengeAvailable = false;
        marks.Clear();
        // The number 6 is above all three thresholds and would make a series ready if it counted.
        // It belongs to the early series and not to the main levels, so nothing is offered and no
        // event is raised.
        back = StartLevel(6, early, marks);
        Assert.False(back.IsHaveReadyToOpenChallenge);
        Assert.Empty(marks);
    }

    [Fact]
    public void PlayedThroughTheLevelManager_ASeriesAdvances_CompletesAfterItsLastLevel_AndLeavesTheMainSequenceAlone()
    {
        using var game = new GameWorld(levelCount: 4);
        game.Levels.ResetToDefaultState();
        var series = Series("Tiles", ChallengeType.ConnectIt, 2, threshold: 0);
        game.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(series, 1);

        game.LoadGame();
        Assert.Same(series, game.Runtime.ProgressRun().LevelsRepository);
        game.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        Assert.Equal((2, 2, false), (series.CurrentLevelNumber, series.LastCompletedLevelNumber, series.IsComplete));

        // No new initializer is set here: passing level 1 has moved the series on, and this load
        // brings up level 2. Passing that one is the last, so the series completes and returns to
        // level 1.
        game.LoadGame();
        Assert.Equal(2, game.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        game.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        Assert.Equal((true, 1, 1), (series.IsComplete, series.CurrentLevelNumber, series.LastCompletedLevelNumber));
        Assert.Equal([Passed, Passed], series.LevelStates!.LevelsData!.Select(d => d.LevelState));

        // The next press on the win popup finds no level after the last: the all-completed event.
        game.TakeEvents();
        game.Bus.Fire(new NextLevelSignal(false));
        Assert.Equal(["all completed"], game.TakeEvents());
        // The main levels are still as the reset left them, with level 1 open and the rest locked,
        // although two levels were passed in this game.
        Assert.Equal([Skipped, Locked, Locked, Locked], game.Levels.LevelStates!.LevelsData!.Select(d => d.LevelState));
    }
}
