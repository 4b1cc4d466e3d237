/*
 * Checks what the installers put into the injection containers. The tests on GameWorld load the
 * Game scene and resolve from its container or from the project's; others register a small scene
 * holding just the installers they need, or fill a DiContainer by hand. Bindings of the project
 * live on across scene loads, while those of a scene are built anew with each load, so a container
 * has to be fetched again after loading.
 */
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Game.Tests.Support;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Settings;
using Vantor.Signals;
using Vantor.UI;
using Vantor.Audio;

namespace Vantor.Game.Tests.Core;

public class CompositionTests
{
    /// <summary>
    /// The signal types the game scene's bus must know. The check runs one way only: a signal
    /// declared by an installer but missing here goes unnoticed, so new ones should be added to
    /// this list.
    /// </summary>
    private static readonly Type[] Catalogue =
    [
        typeof(WrongObjectClickSignal), typeof(RightClickObjectSignal), typeof(LevelStartedSignal), typeof(LevelPassedSignal),
        typeof(LevelPrePassedSignal), typeof(LevelSkippedSignal), typeof(LevelPreSkippedSignal), typeof(NextLevelSignal),
        typeof(NextLevelAfterRateAppSignal), typeof(RestartLevelSignal), typeof(LevelNumberChangedSignal), typeof(ClickHintSignal),
        typeof(SetLevelNumberTextSignal), typeof(PointNumberSpawnSignal), typeof(PointNumberSpawnedSignal), typeof(GameFocusChanged),
    ];

    [Fact]
    public void TheProjectInstaller_MakesOneAsyncProcessorThatSurvivesSceneLoads()
    {
        using var world = new GameWorld();
        var processor = world.Injection.Project.Resolve<AsyncProcessor>();
        Assert.True(processor.SceneObject.SurvivesSceneLoads);
        Assert.True(processor.SceneObject.ActiveInHierarchy);

        // Loading twice would destroy a processor that belonged to a scene, and would leave extra
        // ones if each load made its own.
        world.Runtime.Scenes.Load("Game");
        world.Runtime.Scenes.Load("Game");

        Assert.Same(processor, world.Injection.Project.Resolve<AsyncProcessor>());
        Assert.False(processor.IsDestroyed);
        Assert.Single(world.Runtime.FindObjectsOfType<AsyncProcessor>());
    }

    [Fact]
    public void TheGameInstaller_BindsCanvasPoolsAudioAndDeclaresTheSixteenSignals()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.Load("Game");
        var container = world.Injection.ContainerFor(world.Manager.SceneObject);

        var canvas = container.Resolve<GameManager>(CanvasType.GameUI);
        Assert.Equal("Game", canvas.Name);
        // Both marker pools have the same type, so the ImageType given to Resolve is what tells
        // them apart.
        var right = container.Resolve<InteractableImage.Pool>(ImageType.Right);
        var wrong = container.Resolve<InteractableImage.Pool>(ImageType.Wrong);
        var numbers = container.Resolve<PointNumberImage.Pool>();
        Assert.NotSame(right, wrong);
        // The pools are filled before anything is spawned, so these counts must be read ahead of
        // the Spawn call below.
        Assert.All(new[] { right.NumInactive, wrong.NumInactive, numbers.NumInactive }, n => Assert.Equal(10, n));
        var placeholder = world.Runtime.FindObject("Markers")!;
        // Three pools of ten share this one parent, which gives 30 children, ten of them right
        // markers.
        Assert.Equal(30, placeholder.ChildCount);
        Assert.Equal(10, placeholder.Children.Count(c => c.Name == "Right marker"));

        var spawned = right.Spawn(new Vec2(1, 2));
        Assert.Equal("Right marker", spawned.Name);
        Assert.True(spawned.SceneObject.ActiveInHierarchy);

        var audio = container.Resolve<QuillonAudio>();
        Assert.Same(audio, container.Resolve<QuillonAudio>());
        Assert.Equal("Sounds", audio.Name);
        Assert.True(audio.SceneObject.ActiveInHierarchy);

        Assert.All(Catalogue, t => Assert.True(IsDeclared(container.SignalBus, t), t.Name));
        // The level signals belong to the scene's bus and must not be declared on the project's.
        Assert.False(world.Injection.Project.SignalBus.IsDeclared<LevelStartedSignal>());
    }

    [Fact]
    public void EveryGameSceneLoad_BuildsNewPoolsAndAudio()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.Load("Game");
        var first = world.Injection.ContainerFor(world.Manager.SceneObject).Resolve<QuillonAudio>();
        world.Runtime.Scenes.Load("Game");
        // The manager is read again here because the reload has replaced the scene it belonged to.
        var second = world.Injection.ContainerFor(world.Manager.SceneObject).Resolve<QuillonAudio>();
        Assert.NotSame(first, second);
        // Either the component or the object that carries it may be the one marked as destroyed.
        Assert.True(first.IsDestroyed || first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheGameInstaller_WithoutTemplates_LogsEachMissingFieldAndStillDeclaresTheSignals()
    {
        using var rt = new Runtime();
        var injection = rt.AddSystem(new InjectionSystem());
        rt.Scenes.Register("Bare", scene =>
        {
            var root = new SceneObject("Root");
            // The installers are added with none of their fields set, so each template they need
            // is missing.
            root.AddComponent<GameInstaller>();
            root.AddComponent<GameUIInstaller>();
            scene.Add(root);
        });
        // The capture has to be open before the load, since that is when the installers run and
        // log.
        using var capture = Log.Capture();
        rt.Scenes.Load("Bare");

        var errors = capture.Errors.Select(e => e.Message).ToArray();
        // Five is the total over both installers, so a new required field on either one changes
        // it.
        Assert.Equal(5, errors.Length);
        Assert.Contains(errors, e => e.Contains("_gameUICanvas"));
        Assert.Contains(errors, e => e.Contains("_quillonAudioTemplate"));
        var bus = injection.ContainerFor(rt.Scenes.ActiveScene).SignalBus;
        // The missing templates must not stop the install: the signals are still declared after
        // the errors.
        Assert.True(bus.IsDeclared<GameFocusChanged>());
    }

    [Fact]
    public void TheSettingsAndProviderInstallers_BindTheirAssetsAsGiven()
    {
        var settings = new GameSettings();
        var ui = new GameUISettings();
        var provider = new LevelsProvider();
        using var container = new DiContainer();
        container.Install(new GameSettingsInstaller { _gameSettings = settings, _gameUISettings = ui });
        container.Install(new LevelsProviderInstaller { _levelsProvider = provider });
        container.Start();

        // Same, and not just equal: the container must hand out the very objects the installers
        // were given.
        Assert.Same(settings, container.Resolve<GameSettings>());
        Assert.Same(ui, container.Resolve<GameUISettings>());
        Assert.Same(provider, container.Resolve<LevelsProvider>());
        Assert.Equal((0, 1, 1f), (settings.NumberOfLevelsWithFreeHints, settings.RewardedHintsCount, ui.AnimationTimeDeltaDespawn));
    }

    [Fact]
    public void TheDailyBonusInstaller_FillsItsIconPoolWithFiveItems()
    {
        using var rt = new Runtime();
        var injection = rt.AddSystem(new InjectionSystem());
        rt.Scenes.Register("Bonus", scene =>
        {
            var root = new SceneObject("Root");
            var holder = new SceneObject("Icons", root);
            var installer = root.AddComponent<DailyBonusInstaller>();
            // The template is made outside the Icons holder, so it is not among the five children
            // counted below.
            installer._hintImageFlyTemplate = new SceneObject("Icon").AddComponent<Vantor.Rewards.HintImageFly>();
            installer._placeholderTransform = holder.Transform;
            scene.Add(root);
        });
        rt.Scenes.Load("Bonus");

        var pool = injection.ContainerFor(rt.Scenes.ActiveScene).Resolve<Vantor.Rewards.HintImageFly.Pool>();
        Assert.Equal(5, pool.NumInactive);
        Assert.Equal(5, rt.FindObject("Icons")!.ChildCount);
    }

    /// <summary>
    /// IsDeclared takes its signal as a type argument, so a type known only at run time has to go
    /// through reflection. GetMethod finds it by name alone and would throw if an overload were
    /// added.
    /// </summary>
    private static bool IsDeclared(SignalBus bus, Type signal) =>
        (bool)typeof(SignalBus).GetMethod(nameof(SignalBus.IsDeclared))!.MakeGenericMethod(signal).Invoke(bus, null)!;
}
