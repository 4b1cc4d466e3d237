/*
 * Checks where the level panel's back button leads and what number the game screen shows for a
 * level. The tests build a GameWorld, and those that play a level put a LevelNumberInitializer on
 * the run before LoadGame, which reads it to choose the level. The back button's two events are
 * recorded as words in one list, so a test sees both which event was raised and how often.
 */
using Vantor.Engine.Injection;
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.UI.Levels;

namespace Vantor.Game.Tests.Shell.Panel;

public class PanelNavigationTests
{
    private static (BackButtonFromLevelsMediator Back, List<string> Raised) MakeBackButton(Runtime runtime)
    {
        // The button goes into the Survivors scene because one test calls it again after LoadGame
        // has replaced the game scene.
        var back = runtime.Scenes.Survivors.CreateObject("Back").AddComponent<BackButtonFromLevelsMediator>();
                var raised = new List<string>();
        back.FromMain.AddListener(() => raised.Add("main"));
        back.FromGame.AddListener(() => raised.Add("game"));
        return (back, raised);
    }

    [Fact]
    public void BackFromAPanelOpenedInTheGame_ReloadsTheSameLevel_Once()
    {
        using var game = new GameWorld(levelCount: 5);
        game.Levels.ResetToDefaultState();
        game.Levels.LevelStates!.SetLevelState(2, LevelsStates.LevelState.Skipped);
        game.Runtime.LevelRun().LevelInitializer = new Levels.LevelInitialize.LevelNumberInitializer(game.Levels, 2);
        game.LoadGame();
        game.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();     // prepares level 3 for the next load
        var (back, raised) = MakeBackButton(game.Runtime);

        back.IsBackFromGame = true;
        // With the flag set, Back raises only the game event and points the run at level 2 again,
        // replacing the level 3 prepared by the pass. It also clears the flag, so the second Back
        // below leads to the main menu.
        back.Back();
        game.LoadGame();

        Assert.Equal(["game"], raised);
        Assert.Equal(2, game.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.False(back.IsBackFromGame);

        back.Back();
        Assert.Equal(["game", "main"], raised);
    }

    [Fact]
    public void BackFromAPanelOpenedInTheMainMenu_OnlyRaisesFromMain()
    {
        using var game = new GameWorld();
        var (back, raised) = MakeBackButton(game.Runtime);

        back.Back();

        Assert.Equal(["main"], raised);
        // The way to the main menu must not prepare a level.
        Assert.Null(game.Runtime.LevelRun().LevelInitializer);
    }

    [Fact]
    public void TheGameScreensNumber_ShowsTheDisplayNumber_OrNothingWhenTheKeyHasNoDigits()
    {
        using var game = new GameWorld(levelCount: 3, makeLevel: n =>
        {
            // Level 1 keeps the path MakeLevel gave it and shows 1. Level 3 shows 17, which proves
            // the number comes from the digits in the key and not from the level's position.
            var level = GameWorld.MakeLevel<SimpleLevel>(n);
            if (n == 2) level._winPopupLocalizationPath = "Levels/bonus_win_text";
            if (n == 3) level._winPopupLocalizationPath = "Levels/lvl_17_win_text";
            return level;
        });
        game.Levels.ResetToDefaultState();
        string Shown(int number)
        {
            game.Runtime.LevelRun().LevelInitializer = new Levels.LevelInitialize.LevelNumberInitializer(game.Levels, number);
            Text? text = null;
            game.LoadGame(_ =>
            {
                var view = game.Runtime.CreateObject("Level number", isRect: true);
                text = view.AddComponent<Text>();
                // A value the view must overwrite: without it, the empty result for level 2 could
                // not be told from a view that did nothing.
                text.Value = "stale";
                view.AddComponent<LocalizedLevelNumberView>()._tmpText = text;
            });
            return text!.Value;
        }

        Assert.Equal("1", Shown(1));
        Assert.Equal("", Shown(2));
        Assert.Equal("17", Shown(3));
    }
}
