using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Signals;

namespace Vantor.Game.Tests.Core;

/// <summary>The level flow tells the renderer which art comes next, and withdraws it when another level comes.</summary>
public class LevelArtPrefetchTests
{
    private static Level LevelWithArt(int number)
    {
        var level = GameWorld.MakeLevel<SimpleLevel>(number);
        new SceneObject("Picture", level.SceneObject, isRect: true).AddComponent<Image>().Sprite =
            new Sprite($"art/level-{number}.svg", new Vec2(32, 32));
        return level;
    }

    [Fact]
    public void AWinOrASkipAsksForTheNextLevelsArt_AndLoadingAnotherLevelCancelsIt()
    {
        using var world = new GameWorld(levelCount: 4, makeLevel: LevelWithArt);
        world.Levels.ResetToDefaultState();
        world.LoadGame();
        var ahead = world.Runtime.DrawList.ArtAhead;
        Assert.Null(ahead.Key);

        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        Assert.Same(world.Levels._levels[1].Load(), ahead.Key);
        Assert.Equal(["art/level-2.svg"], ahead.Paths);
        Assert.Equal(1, world.Levels.GameLevel); // asking did not make level 2 the repository's current one

        world.Bus.Fire(new NextLevelSignal());
        world.LoadGame();
        Assert.Equal(2, world.Manager.CurrentLevelNumber);
        Assert.Same(world.Levels._levels[1].Load(), ahead.Key); // the level that came is the one asked for

        world.Bus.Fire(new NextLevelSignal(true));
        Assert.Equal(["art/level-3.svg"], ahead.Paths);

        // The player picks level 1 instead: the request for level 3 is withdrawn.
        world.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(world.Levels, 1);
        world.LoadGame();
        Assert.Null(ahead.Key);
        Assert.Empty(ahead.Paths);
        Assert.Empty(world.Problems);
    }
}
