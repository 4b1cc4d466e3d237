/*
 * Checks how a level turns clicks, passing, skipping, hints and colour changes into signals and
 * events, along with two text helpers and the focus mediator. A Fixture builds a runtime with a
 * loaded scene, copies a level through the injection system and initialises it, so the tests act
 * on an injected copy. They listen on the project's signal bus or on the level's own events,
 * collect what arrives in a local list or counter, and compare that with the expected order.
 * Listeners must therefore be attached before the action under test.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Levels;
using Vantor.Mediators;
using Vantor.Rewards;
using Vantor.Signals;
using Vantor.UI;

namespace Vantor.Game.Tests.Core;

public class LevelTests
{
    private sealed class Tint : IChangeColor
    {
        public List<Rgba> Colors { get; } = [];
        public void Change(Rgba color) => Colors.Add(color);
    }

    /// <summary>
    /// Declares the signals the tests fire or listen for. The colour changer is bound only when a
    /// tint is given, so a null tint leaves IChangeColor unbound and the level has to cope without
    /// it.
    /// </summary>
    private sealed class SignalsInstaller(Tint? tint) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            container.DeclareSignal<ClickHintSignal>();
            container.DeclareSignal<GameFocusChanged>();
            container.DeclareSignal<RightClickObjectSignal>();
            container.DeclareSignal<WrongObjectClickSignal>();
            container.DeclareSignal<LevelPassedSignal>();
            if (tint is not null) container.Bind<IChangeColor>().FromInstance(tint);
        }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// With declare false no installer runs at all, so the bus has no declarations and a tint
        /// passed along with it would be ignored. Runtime is set by its property initialiser and so
        /// exists before this body starts.
        /// </summary>
        public Fixture(bool declare = true, Tint? tint = null)
        {
            Injection = Runtime.AddSystem(new InjectionSystem(declare ? [new SignalsInstaller(tint)] : []));
            Runtime.Scenes.Register("Main", _ => { });
            Runtime.Scenes.Load("Main");
            var template = new SceneObject("Level 7");
            var level = template.AddComponent<SimpleLevel>();
            level._winPopupLocalizationPath = "Levels/lvl_7_win_text";
            Hint = new SceneObject("Hint", template).AddComponent<CanvasHint>();
            level._canvasHint = Hint;
            // The fields are set on the template first, because the copy takes its popup key and
            // hint reference from it.
            var copy = Injection.Instantiate(template);
            Level = copy.GetComponent<SimpleLevel>()!;
            // Hint is pointed at whatever the copied level holds. Raising Opened or Closed on the
            // template's hint would not exercise the level under test.
            Hint = Level._canvasHint!;
            Level.Initialize(7);
        }

        public Runtime Runtime { get; } = new();
        public InjectionSystem Injection { get; }
        public SimpleLevel Level { get; }
        public CanvasHint Hint { get; }
        public SignalBus Bus => Injection.Project.SignalBus;

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void TheClickForms_TryFireMarkersWithTheirPositions()
    {
        using var f = new Fixture();
        var seen = new List<string>();
        f.Bus.Subscribe<RightClickObjectSignal>(s => seen.Add($"right {s.Position} {s.RemoveAfterSpawn}"));
        f.Bus.Subscribe<WrongObjectClickSignal>(s => seen.Add($"wrong {s.Position} {s.RemoveAfterSpawn}"));
        var spot = new SceneObject("Spot");
        spot.Transform.Position = new Vec3(30, 40, 5);

        f.Level.OnRightClickObject(new Vec2(1, 2));
        f.Level.OnRightClickObject(new Vec2(3, 4), false);
        // The transform form uses only X and Y of the position: (30, 40, 5) arrives as <30, 40>.
        // The forms called without a flag expect RemoveAfterSpawn to be true.
        f.Level.OnRightClickObject(spot.Transform, false);
        f.Level.OnWrongClickObject(new Vec2(5, 6));
        f.Level.OnWrongClickObject(new Vec2(7, 8), false);
        f.Level.OnWrongClickObject(spot.Transform, true);

        Assert.Equal(["right <1, 2> True", "right <3, 4> False", "right <30, 40> False",
                      "wrong <5, 6> True", "wrong <7, 8> False", "wrong <30, 40> True"], seen);
    }

    /// <summary>
    /// Firing an undeclared signal must not stop the level from passing. The second LevelPassed
    /// call changes nothing, so the event is counted once.
    /// </summary>
    [Fact]
    public void InAContextWithoutDeclarations_TheLevelStillPasses_AndFiresNothing()
    {
        using var f = new Fixture(declare: false);
        var passed = 0;
        f.Level._levelPassedEvent.AddListener(() => passed++);

        f.Level.OnRightClickObject(new Vec2(1, 1));
        f.Level.LevelPassed();
        f.Level.LevelPassed();

        Assert.Equal(1, passed);
        Assert.True(f.Level.IsPassed);
    }

    /// <summary>
    /// The first outcome wins: the later OnLevelPassed sends no second signal and does not replace
    /// Skipped.
    /// </summary>
    [Fact]
    public void OnLevelSkipped_PassesTheLevelWithTheSkippedState()
    {
        using var f = new Fixture();
        var states = new List<LevelsStates.LevelState>();
        f.Bus.Subscribe<LevelPassedSignal>(s => states.Add(s.LevelState));
        f.Level.OnLevelSkipped();
        f.Level.OnLevelPassed();
        Assert.Equal([LevelsStates.LevelState.Skipped], states);
    }

    /// <summary>
    /// Opening the overlay means focus is lost and closing it means focus returns. In both cases
    /// the event comes before the GameFocus value, and subscribing to GameFocus sends no starting
    /// value, or the list would begin with a focus entry.
    /// </summary>
    [Fact]
    public void TheHintButton_OpensTheHint_AndTheOverlayTurnsFocusOffAndOn()
    {
        using var f = new Fixture();
        var seen = new List<string>();
        f.Level._openHintEvent.AddListener(() => seen.Add("open hint"));
        f.Level.GameInFocus.AddListener(() => seen.Add("in focus"));
        f.Level.GameNotFocus.AddListener(() => seen.Add("not focus"));
        f.Level.GameFocus.Subscribe(v => seen.Add($"focus {v}"));

        f.Bus.Fire(new ClickHintSignal());
        f.Hint.Opened.Raise();
        f.Hint.Closed.Raise();

        Assert.Equal(["open hint", "not focus", "focus False", "in focus", "focus True"], seen);
    }

    /// <summary>
    /// The level is deactivated after the listeners are attached, so a count of zero shows that the
    /// level itself stopped reacting to the bus and to its hint.
    /// </summary>
    [Fact]
    public void ADisabledLevel_DropsItsSubscriptions()
    {
        using var f = new Fixture();
        var seen = 0;
        f.Level._openHintEvent.AddListener(() => seen++);
        f.Level.GameNotFocus.AddListener(() => seen++);
        f.Level.SceneObject.SetActive(false);

        f.Bus.Fire(new ClickHintSignal());
        f.Hint.Opened.Raise();
        f.Bus.Fire(new GameFocusChanged(false));

        Assert.Equal(0, seen);
    }

    [Fact]
    public void ChangeUIColor_ReachesTheColourChanger_WhenThereIsOne()
    {
        var tint = new Tint();
        // The tint is created outside the fixture, so its list can still be read after the runtime
        // is disposed.
        using (var f = new Fixture(tint: tint)) f.Level.ChangeUIColor(Rgba.Red);
        Assert.Equal([Rgba.Red], tint.Colors);
        using var without = new Fixture();
        without.Level.ChangeUIColor(Rgba.Blue);
        Assert.Null(without.Level.ChangeColor);
    }

    [Fact]
    public void TheWinPopupKey_GivesTheDisplayNumber()
    {
        using var f = new Fixture();
        Assert.Equal(7, f.Level.LocalizedLevelNumber);
        Assert.Equal("Levels/lvl_7_win_text", f.Level.WinPopupLocalizationPath);
    }

    /// <summary>
    /// Leading zeros are dropped, so "007" gives 7. Null, empty and digit-free text give null, and
    /// so does a run too large for an int, such as 99999999999, instead of an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("Levels/lvl_12_win_text", 12)]
    [InlineData("lvl_12_and_34", 12)]
    [InlineData("007", 7)]
    [InlineData("no digits", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("lvl_99999999999", null)]
    public void ExtractNumber_TakesTheFirstRunOfDigits(string? text, int? expected) =>
        Assert.Equal(expected, Level.ExtractNumber(text));

    /// <summary>
    /// Text without an underscore is returned whole. A leading underscore leaves nothing in front
    /// of it, and that empty part is reported as null, not as an empty string.
    /// </summary>
    [Theory]
    [InlineData("cat_level_3", "cat")]
    [InlineData("single", "single")]
    [InlineData("_hidden", null)]
    [InlineData("", null)]
    public void ExtractName_TakesThePartBeforeTheFirstUnderscore(string text, string? expected) =>
        Assert.Equal(expected, Level.ExtractName(text));

    [Fact]
    public void TheFocusMediator_FiresFocusAndRaisesItsEvents()
    {
        using var f = new Fixture();
        var mediator = f.Runtime.CreateObject("Focus").AddComponent<GameFocusMediator>();
        // The mediator is added with AddComponent and not through Injection.Instantiate, so its
        // tree is injected by hand before the focus calls.
        f.Injection.InjectTree(mediator.SceneObject);
        var seen = new List<string>();
        mediator.GameInFocus.AddListener(() => seen.Add("in"));
        mediator.GameNotFocus.AddListener(() => seen.Add("not"));
        mediator.GameFocus.Subscribe(v => seen.Add(v.ToString()));

        mediator.SetNotFocus();
        mediator.SetInFocus();
        mediator.SetFocus(false);

        Assert.Equal(["not", "False", "in", "True", "not", "False"], seen);
    }
}
