/*
 * Opens the level list panel in its own BlockWorld over the level data of a separate GameWorld,
 * and checks the looks, the scrolling, the picking and the mark of the current level. The two
 * worlds have separate runtimes and share the level data through the bound provider. A test sets
 * level states and the current number on the game first and opens the panel afterwards, because
 * the panel builds its buttons and scrolls while it opens. Each button carries a Probe whose calls
 * show its number first and its look second.
 */
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.UI.Levels;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Shell.Panel;

public class PanelLevelsTests
{
    /// <summary>
    /// Binding the game's own provider makes the panel list the very repository that the test has
    /// prepared.
    /// </summary>
    private static BlockWorld OpenPanel(GameWorld game) =>
        new("ShellPanel", [new ActionInstaller(c => c.BindInstance(game.Provider))]);

    private static PanelLevels Panel(BlockWorld w) => w.Get<PanelLevels>("Panel");

    private static float TopOfViewport(BlockWorld w)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        // The corners are world positions, and corner 1 lies on the upper edge, so its Y can be
        // compared with the YMax of a button.
        w.Find("Scroll").Rect!.GetWorldCorners(corners);
        return corners[1].Y;
    }

    [Fact]
    public void AFreshInstall_ListsLevel1Open_AndEveryOtherLevelLocked_WithoutScrolling()
    {
        using var game = new GameWorld(levelCount: 50);
        // Puts the progress back to that of a new player before the panel reads it: level 1 open
        // and the rest locked.
        game.Levels.ResetToDefaultState();
        using var w = OpenPanel(game);

        var buttons = Panel(w).Buttons;
        Assert.Equal(50, buttons.Count);
        Assert.Equal(Enumerable.Range(1, 50), buttons.Select(b => b.LevelNumber));
        Assert.Equal("Level Button Open", buttons[0].Name);
        Assert.True(buttons[0].Button!.Interactable);
        Assert.Equal(["Int 1", "open"], buttons[0].GetComponent<Probe>()!.Calls);
        foreach (var b in buttons.Skip(1))
        {
            Assert.Equal("Level Button Locked", b.Name);
            Assert.False(b.Button!.Interactable);
            Assert.Equal([$"Int {b.LevelNumber}", "locked"], b.GetComponent<Probe>()!.Calls);
            Assert.Same(w.Find("Content"), b.SceneObject.Parent);
        }
        Assert.True(Panel(w).IsInitialized);
        Assert.Equal(["initialized"], w.Get<Probe>("Probe").Calls);
        // An offset of zero means that the list was not scrolled: level 1 is already at the top.
        Assert.Equal(Vec2.Zero, w.Find("Content").Rect!.AnchoredPosition);
    }

    [Fact]
    public void WithProgress_TheLooksFollowTheStates_TheListScrollsToTheLastPlayed_AndOnlyOpenLevelsArePickable()
    {
        using var game = new GameWorld(levelCount: 50);
        game.Levels.ResetToDefaultState();
        var states = game.Levels.LevelStates!;
        // Levels 1 to 3 are passed, 4 and 5 skipped, 6 and up untouched. A skipped level is shown
        // as open, so 5 is the last one that can be picked.
        for (var n = 1; n <= 3; n++) states.SetLevelState(n, Passed);
        states.SetLevelState(4, Skipped);
        states.SetLevelState(5, Skipped);
        game.Levels.CurrentLevelNumber = 5;
        using var w = OpenPanel(game);

        var buttons = Panel(w).Buttons;
        // Index 1 is the look, as index 0 holds the number the button was given.
        Assert.Equal(["passed", "passed", "passed", "open", "open", "locked", "locked"],
            buttons.Take(7).Select(b => b.GetComponent<Probe>()!.Calls[1]));
        Assert.All(buttons.Skip(5), b => Assert.False(b.Button!.Interactable));

        // The row of level 5 starts at the top of the viewport, whole: 4 rows of 150 + 10 up.
        Assert.Equal(TopOfViewport(w), buttons[4].Rect!.WorldRect.YMax, 0.5f);
        Assert.Equal(640f, w.Find("Content").Rect!.AnchoredPosition.Y, 0.5f);

        // Level 6 is locked, so the tap must leave no choice in the run state. It comes before the
        // valid tap, which would fill that state.
        w.Pointer.Tap(UiScene.ScreenOf(buttons[5].SceneObject));
        Assert.Null(w.Runtime.LevelRun().LevelInitializer);

        // A tap on an open level leaves an initializer in the run state, holding the number and
        // the repository, for the game scene to start from.
        w.Pointer.Tap(UiScene.ScreenOf(buttons[4].SceneObject));
        var picked = Assert.IsType<LevelNumberInitializer>(w.Runtime.LevelRun().LevelInitializer);
        Assert.Equal(5, picked.LevelNumber);
        Assert.Same(game.Levels, picked.LevelsRepository);

        // The panel's world stands for the menu scene of the same run: the choice goes on to the game.
        game.Runtime.LevelRun().LevelInitializer = picked;

        // The game starts from the level in the initializer, and the level and the manager agree
        // on number 5.
        game.LoadGame();
        Assert.Equal(5, game.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.Equal(5, game.Manager.CurrentLevelNumber);
    }

    [Fact]
    public void EnablingThePanelAgain_ScrollsBackToTheLastPlayedLevel()
    {
        using var game = new GameWorld(levelCount: 20);
        game.Levels.ResetToDefaultState();
        // Level 10 of 20 lies far enough down for the list to scroll, which the check for a
        // non-zero offset confirms; otherwise the last comparison would prove nothing.
        game.Levels.CurrentLevelNumber = 10;
        using var w = OpenPanel(game);
        var content = w.Find("Content").Rect!;
        var snapped = content.AnchoredPosition;
        Assert.NotEqual(Vec2.Zero, snapped);

        // Moves the list away from its place first, so that only a new scroll on enabling can
        // bring the old offset back.
        content.AnchoredPosition = Vec2.Zero;
        w.Find("Panel").SetActive(false);
        w.Find("Panel").SetActive(true);

        Assert.Equal(snapped.Y, content.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// A prepared level wins over the one played last: with 3 played and 4 prepared, 4 is current.
    /// A number outside 1 to 12, such as 13 or 0, leads to level 1.
    /// </summary>
    [Theory]
    [InlineData(5, null, 5)]   // the level played last
    [InlineData(3, 4, 4)]      // passed 3 and left from the win popup: Play starts the prepared level 4
    [InlineData(12, 13, 1)]    // past the last level: the manager starts level 1
    [InlineData(0, null, 1)]   // a fresh install starts level 1
    public void TheCurrentLevel_IsTheOnePlayStarts_AndOnlyItsButtonIsMarked(int lastPlayed, int? prepared, int current)
    {
        using var game = new GameWorld(levelCount: 12);
        game.Levels.ResetToDefaultState();
        // With every level skipped, all twelve buttons are open, so the mark cannot simply follow
        // from a level being the only open one.
        for (var n = 1; n <= 12; n++) game.Levels.LevelStates!.SetLevelState(n, Skipped);
        game.Levels.CurrentLevelNumber = lastPlayed;
        using var w = OpenPanelWith(game, prepared);

        Assert.Equal(current, Panel(w).CurrentLevelNumber);
        // Comparing with a list of one number checks two things at once: the right button is
        // marked and no other is.
        Assert.Equal([current], Panel(w).Buttons.Where(b => b.IsCurrent).Select(b => b.LevelNumber));
    }

    private static BlockWorld OpenPanelWith(GameWorld game, int? prepared) =>
        new("ShellPanel", [new ActionInstaller(c =>
        {
            c.BindInstance(game.Provider);
            // The prepared level goes into the run state while the bindings are installed, so it
            // is there before the panel looks for it. With null the run state is left alone and
            // the last played number decides.
            if (prepared is { } n) c.Resolve<LevelRunState>().LevelInitializer = new LevelNumberInitializer(game.Levels, n);
        })]);
}
