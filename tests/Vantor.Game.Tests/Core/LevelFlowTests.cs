/*
 * Drives the level flow from the first start to the last level and checks signals, events, saved
 * progress and what is prepared for the next load. A test sets up a repository's state, calls
 * LoadGame, then passes a level or fires signals on the bus. What joins one load to the next is
 * LevelRun().LevelInitializer: a win, skip, restart or next signal stores the coming level there,
 * and the following load reads it. The log returned by LoadGame holds signals and TakeEvents gives
 * the manager's events; both are emptied when taken, so tests drain them before the step they
 * check.
 */
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Support;
using Vantor.Levels;
using Vantor.Levels.LevelInitialize;
using Vantor.Signals;
using static Vantor.Levels.LevelsStates.LevelState;

namespace Vantor.Game.Tests.Core;

public class LevelFlowTests
{
    /// <summary>
    /// Looks the level up by number, not by position, and throws if the number is missing or listed
    /// twice.
    /// </summary>
    private static LevelsStates.LevelState StateOf(LevelsRepository repository, int number) =>
        repository.LevelStates!.LevelsData!.Single(d => d.Number == number).LevelState;

    [Fact]
    public void AFreshInstall_LoadsLevel1OfTheDefaultRepository_AndStartsIt()
    {
        using var world = new GameWorld();
        // A new, unfilled state stands for a first start with no saved progress.
        world.Levels.RestoreState(new Levels.Levels.State());
        var log = world.LoadGame();

        Assert.Equal(["NumberChanged 1", "Started 1"], log.Take());
        Assert.Equal(["number 1", "level Level 1", "started"], world.TakeEvents());
        Assert.True(world.Manager.IsReady);
        Assert.Same(world.Levels, world.Runtime.ProgressRun().LevelsRepository);
        // The test chose no initializer, so this is the one the flow falls back to.
        Assert.IsType<LastLevelInitializer>(world.Runtime.LevelRun().LevelInitializer);
        Assert.Equal(1, world.Manager.CurrentLevelNumber);
        // The number also goes to the preferences, where LastLevelInitializer finds it on a later
        // start.
        Assert.Equal(1, world.Preferences.GetInt("CurrentLevelNumber"));
        var level = world.Runtime.LevelRun().CurrentLevel!;
        Assert.NotSame(world.Levels._levels[0], level);
        Assert.True(level.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, level.LevelNumber);
        Assert.Equal(1, world.Levels.CurrentLevelNumber);
        Assert.Equal(1, world.Levels.GameLevel);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void AWin_RecordsProgress_PreparesTheNextLevel_AndTheNextLoadStartsIt()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        var log = world.LoadGame();
        log.Take();
        world.TakeEvents();
        var level = world.Runtime.LevelRun().CurrentLevel!;
        // The level's own event writes to the same log as the signals, which makes its place
        // between PrePassed and Passed visible.
        level._levelPassedEvent.AddListener(() => log.Lines.Add("level passed event"));

        level.OnLevelPassed();

        Assert.Equal(["PrePassed 1", "level passed event", "Passed 1 Passed"], log.Take());
        Assert.Equal(["finished"], world.TakeEvents());
        Assert.Equal(1, world.Levels.UniquePassedLevelsCount);
        Assert.Equal(Passed, StateOf(world.Levels, 1));
        // Winning level 1 opens level 2 by marking it Skipped, while level 3 stays Locked.
        // LastCompletedLevelNumber then gives 2, the level just opened, and not 1, the level won.
        Assert.Equal(Skipped, StateOf(world.Levels, 2));
        Assert.Equal(Locked, StateOf(world.Levels, 3));
        Assert.Equal(2, world.Levels.LastCompletedLevelNumber);
        Assert.False(world.Manager.AllLevelsCompleted);
        // The next level is prepared by the win itself, before any next signal is fired.
        var prepared = Assert.IsType<LevelNumberInitializer>(world.Runtime.LevelRun().LevelInitializer);
        Assert.Equal(2, prepared.LevelNumber);
        Assert.Same(world.Levels, prepared.LevelsRepository);

        level.OnLevelPassed(); // a level is passed at most once per load
        Assert.Empty(log.Take());

        world.Bus.Fire(new NextLevelSignal());
        // False says that this step follows a win; a skip gives True.
        Assert.Equal(["Next False"], log.Take());
        Assert.Equal(["next"], world.TakeEvents());

        log = world.LoadGame();
        Assert.Equal(["NumberChanged 2", "Started 2"], log.Take());
        Assert.Equal(["number 2", "level Level 2", "started"], world.TakeEvents());
        Assert.Equal(2, world.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.True(level.IsDestroyed || level.SceneObject.IsDestroyed);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void ARestart_ReloadsTheSameLevelWithoutStartingIt_AndTheNextOtherLevelStartsAgain()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        // Setting the initializer by hand starts the game at level 2 without playing level 1
        // first.
        world.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(world.Levels, 2);
        world.LoadGame();
        world.TakeEvents();

        world.Bus.Fire(new RestartLevelSignal(2));
        Assert.Equal(["restart"], world.TakeEvents());
        Assert.Equal(2, Assert.IsType<LevelNumberInitializer>(world.Runtime.LevelRun().LevelInitializer).LevelNumber);

        var log = world.LoadGame();
        // A restart announces the number but not a start, so listeners to LevelStartedSignal do
        // not take it for a new attempt at another level.
        Assert.Equal(["NumberChanged 2"], log.Take());
        Assert.Equal(["number 2", "level Level 2"], world.TakeEvents());

        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        world.Bus.Fire(new NextLevelSignal());
        log = world.LoadGame();
        // Only the restarted level goes without its start signal; moving on to level 3 brings the
        // signal back.
        Assert.Equal(["NumberChanged 3", "Started 3"], log.Take());
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void ASkip_OpensTheNextLevel_AndFiresNextWithSkipInsideTheSameCall()
    {
        using var world = new GameWorld(levelCount: 10);
        world.Levels.ResetToDefaultState();
        world.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(world.Levels, 4);
        var log = world.LoadGame();
        log.Take();
        world.TakeEvents();

        world.Bus.Fire(new LevelPreSkippedSignal(4));
        world.Bus.Fire(new LevelSkippedSignal(4));

        // Next is in the log as soon as Fire returns, so its listeners have run inside the skip
        // call. The manager raises skip here and not next as well.
        Assert.Equal(["Next True"], log.Take());
        Assert.Equal(["skip"], world.TakeEvents());
        Assert.Equal(Skipped, StateOf(world.Levels, 4));
        Assert.Equal(Skipped, StateOf(world.Levels, 5));
        // The count is 4 although levels 1 to 3 were not played and only one skip was made, so it
        // must not be read as a tally of wins or skips.
        Assert.Equal(4, world.Levels.UniquePassedLevelsCount);
        Assert.Equal(5, Assert.IsType<LevelNumberInitializer>(world.Runtime.LevelRun().LevelInitializer).LevelNumber);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void SkippingAPassedLevel_KeepsItPassed()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        // The state is set directly, so level 1 counts as passed before it is loaded.
        world.Levels.LevelStates!.SetLevelState(1, Passed);
        world.LoadGame();

        world.Bus.Fire(new LevelSkippedSignal(1));

        // A skip must not lower a passed level to Skipped, yet it still opens level 2.
        Assert.Equal(Passed, StateOf(world.Levels, 1));
        Assert.Equal(Skipped, StateOf(world.Levels, 2));
    }

    [Fact]
    public void PassingTheLastLevel_SetsAllCompleted_AndTheLevelAfterTheLastReloadsAsLevel1()
    {
        using var world = new GameWorld(levelCount: 3);
        world.Levels.ResetToDefaultState();
        world.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(world.Levels, 3);
        world.LoadGame();
        // Kept for comparison: there is no level 4 to open, so the win below must leave this
        // number as it was.
        var lastCompleted = world.Levels.LastCompletedLevelNumber;
        world.TakeEvents();

        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();

        Assert.True(world.Manager.AllLevelsCompleted);
        Assert.Equal(1, world.Preferences.GetInt("ALL_LEVELS_COMPLETED"));
        Assert.Equal(lastCompleted, world.Levels.LastCompletedLevelNumber);
        Assert.Equal(Passed, StateOf(world.Levels, 3));
        var prepared = Assert.IsType<LevelNumberInitializer>(world.Runtime.LevelRun().LevelInitializer);
        // The prepared number is one past the end of the three levels; it is turned into level 1
        // only when it is loaded.
        Assert.Equal(4, prepared.LevelNumber);

        world.Bus.Fire(new NextLevelSignal());
        // After the last level the next signal leads to all completed in place of next.
        Assert.Equal(["finished", "all completed"], world.TakeEvents());
        // LoadNextLevel refuses and leaves the prepared initializer untouched, the same object as
        // before.
        Assert.False(world.Manager.LoadNextLevel());
        Assert.Same(prepared, world.Runtime.LevelRun().LevelInitializer);

        // Level 4 is outside 1 to 3, so level 1 loads, and it counts as a normal start.
        var log = world.LoadGame();
        Assert.Equal(["NumberChanged 1", "Started 1"], log.Take());
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void NextAfterTheRateAppPrompt_RaisesItsOwnEvent()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        world.LoadGame();
        world.TakeEvents();

        world.Bus.Fire(new NextLevelAfterRateAppSignal());

        Assert.Equal(["next after rate"], world.TakeEvents());
        // No level was passed here, so the signal's own handling prepares the next one: current
        // level 1 plus 1 gives 2.
        Assert.Equal(2, Assert.IsType<LevelNumberInitializer>(world.Runtime.LevelRun().LevelInitializer).LevelNumber);
    }

    /// <summary>
    /// With five levels, 5 is the last number accepted and 6 the first one past the end. Numbers
    /// out of range go to level 1, not to the nearest end, so 6 does not give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    public void LoadLevel_OutsideOneToCount_LoadsLevel1(int asked, int loaded)
    {
        using var world = new GameWorld(levelCount: 5);
        world.Levels.ResetToDefaultState();
        world.LoadGame();

        var level = world.Manager.LoadLevel(asked)!;

        Assert.Equal(loaded, level.LevelNumber);
        Assert.Equal($"Level {loaded}", level.Name);
        // The manager must report the level that was loaded, not the number asked for: asking for
        // 6 leaves 1 here.
        Assert.Equal(loaded, world.Manager.CurrentLevelNumber);
        Assert.Same(level, world.Runtime.LevelRun().CurrentLevel);
    }

    [Fact]
    public void TheLastLevelInitializer_LoadsTheStoredCurrentLevelNumber()
    {
        using var world = new GameWorld(levelCount: 5);
        world.Levels.ResetToDefaultState();
        // Written after the reset and before the load, because the load is what reads it.
        world.Preferences.SetInt("CurrentLevelNumber", 4);

        var log = world.LoadGame();

        Assert.Equal(["NumberChanged 4", "Started 4"], log.Take());
    }

    [Fact]
    public void LoadedLevelListeners_AreToldTheNumberAndTheInstance()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        // The scene is loaded directly, without LoadGame, to leave a gap in which to subscribe
        // before the manager has loaded its level.
        world.Runtime.Scenes.Load("Game");
        var told = new List<string>();
        world.Manager.LevelLoaded.Subscribe(n => told.Add($"number {n}"));
        world.Manager.LevelLoadedLevel.Subscribe(l => told.Add($"level {l.LevelNumber}"));
        Assert.False(world.Manager.IsReady);

        // The first step starts the manager. Listeners hear the number before they get the level
        // itself.
        world.Runtime.Step(1f / 60f);

        Assert.Equal(["number 1", "level 1"], told);
    }

    [Fact]
    public void AChallengeRepository_IsToldOfPassesAndOfCompletion()
    {
        using var world = new GameWorld();
        var series = new RecordingRepository { Name = "Series" };
        for (var n = 1; n <= 2; n++) series._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        // The initializer carries its repository with it, so giving it the series is enough to
        // make the whole flow use that one.
        world.Runtime.LevelRun().LevelInitializer = new LevelNumberInitializer(series, 1);
        world.LoadGame();
        Assert.Same(series, world.Runtime.ProgressRun().LevelsRepository);

        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        world.Bus.Fire(new NextLevelSignal());
        world.LoadGame();
        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        world.Bus.Fire(new NextLevelSignal());

        // Level 1 gives the passed line. Winning level 2, the last, and asking for the next one
        // give completed twice and no passed line, so a repository must cope with being told of
        // completion again.
        Assert.Equal(["passed, next 2", "completed", "completed"], series.Told);
    }

    [Fact]
    public void TheLoadedLevelIsInjectedFromTheGameScene()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        var log = world.LoadGame();
        var clicks = new List<string>();
        world.Bus.Subscribe<RightClickObjectSignal>(s => clicks.Add($"right {s.Position} {s.RemoveAfterSpawn}"));

        // The level can reach the bus only if it was injected when it was loaded, so the signal
        // arriving is the proof.
        world.Runtime.LevelRun().CurrentLevel!.OnRightClickObject(new Vec2(3, 4));

        Assert.Equal(["right <3, 4> True"], clicks);
    }

    [Fact]
    public void TheNextEventBoundToAReload_ShowsTheNextLevelAfterTheFrameOfThePress()
    {
        using var world = new GameWorld();
        world.Levels.ResetToDefaultState();
        world.LoadGame();
        var reloads = 0;
        // Binds the event to a scene reload, so that pressing next really leads to another load.
        world.Manager._loadNextLevelEvent.AddListener(() =>
        {
            reloads++;
            world.Runtime.Scenes.Load("Game");
        });
        world.Runtime.LevelRun().CurrentLevel!.OnLevelPassed();
        var button = world.Runtime.CreateObject("Next button").AddComponent<NextButton>();
        // The button is created after the scene was loaded, so it is injected by hand. This must
        // come before the first step, as its update uses the bus.
        world.Injection.InjectTree(button.SceneObject);
        world.Runtime.Step(1f / 60f); // the press: the reload happens at the end of this frame
        Assert.Equal(1, reloads);
        // The old level is still current after the reload, because the new scene's manager has not
        // started yet.
        Assert.Equal(1, world.Runtime.LevelRun().CurrentLevel!.LevelNumber);

        world.Runtime.Step(1f / 60f); // the new scene's level manager starts
        Assert.Equal(2, world.Runtime.LevelRun().CurrentLevel!.LevelNumber);
        Assert.Equal(2, world.Manager.CurrentLevelNumber);
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// Fires the next signal from inside a frame's update, where a real press would come from, and
    /// not from between frames as the other tests do.
    /// </summary>
    private sealed class NextButton : Vantor.Engine.Component
    {
        private SignalBus? _bus;
        private bool _pressed;

        /// <summary>
        /// An ordinary method despite its name: the injection calls it to hand over the bus.
        /// </summary>
        private void Constructor(SignalBus bus) => _bus = bus;

        protected override void OnUpdate()
        {
            // One press only. Without this guard a further frame would fire the signal again and
            // ask for another reload.
            if (_pressed) return;
            _pressed = true;
            _bus!.Fire(new NextLevelSignal());
        }
    }

    /// <summary>
    /// Writes down what it is told and does not call the base methods, so the recorded lines are
    /// the only effect of these two calls.
    /// </summary>
    private sealed class RecordingRepository : LevelsRepository
    {
        public List<string> Told { get; } = [];
        public override void OnLevelPassed(int nextLevelNumber) => Told.Add($"passed, next {nextLevelNumber}");
        public override void OnAllLevelsCompleted() => Told.Add("completed");
    }
}
