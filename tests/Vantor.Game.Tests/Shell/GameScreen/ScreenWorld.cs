/*
 * Builds a playable game scene in code for the screen tests. The constructor prepares what
 * outlives a scene: the level list, the preferences, the injection system and a scene registered
 * under a name. Load picks the level, loads that scene and steps a frame, and BuildScene then
 * creates a new object tree wired to the shared settings, hints and event list. Tests act through
 * the lookup properties, move time with Seconds and drain the records with TakeEvents. The lookups
 * throw until a scene has been loaded.
 */
using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Game.Tests.Support;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.Rewards;
using Vantor.Settings;
using Vantor.UI;
using Vantor.Audio;
using TextElement = Vantor.Engine.UI.Text;

namespace Vantor.Game.Tests.Shell.GameScreen;

/// <summary>
/// A run whose game scene carries the game screen over the level flow: the game installer (markers
/// with a 0.5 s clip), the settings assets, the flying-icon pool, a level manager bound by the
/// screen installer, <see cref="GameUI"/>, <see cref="HintResolverUI"/> and <see cref="HintButtonMediator"/>.
/// Every bound event of the screen is recorded in <see cref="Events"/>. The wallet and the settings
/// live across loads, as data assets do.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    /// <summary>
    /// Tests add this to the settings' delay to work out when a marker goes back, so both marker
    /// templates must use it for their clips.
    /// </summary>
    public const float MarkerClipLength = 0.5f;
    public const float Frame = 1f / 60f;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Capture starts with the fields, before the constructor body, so messages logged during setup
    /// are seen as well.
    /// </summary>
    private readonly LogCapture _log = Log.Capture();

    public ScreenWorld(int levelCount = 12)
    {
        Preferences = new StoredPreferences(_folder.File(StoredPreferences.FileName), _ => { });
        Levels = new Levels.Levels { Name = "Main levels" };
        // Levels are numbered from 1, so with the default count the list holds levels 1 to 12.
        for (var n = 1; n <= levelCount; n++) Levels._levels.Add(GameWorld.MakeLevel<SimpleLevel>(n));
        Levels.Preferences = Preferences;
        // Reset after the levels and the preferences are in place, so that the starting states
        // cover the full list.
        Levels.ResetToDefaultState();
        Provider = new LevelsProvider { _levels = Levels };

        Runtime = new Runtime();
        // The container gets the same preferences object as the level list, so injected code and
        // the levels work on one store.
        Injection = Runtime.AddSystem(new InjectionSystem([new PreferencesInstaller(Preferences), .. GameComposition.ProjectInstallers()]));
        // The builder runs again at each load of this scene, so an object kept from before a
        // reload belongs to the old scene.
        Runtime.Scenes.Register("Shell Game", BuildScene);
    }

    public Runtime Runtime { get; }
    public InjectionSystem Injection { get; }
    public StoredPreferences Preferences { get; }
    public Levels.Levels Levels { get; }
    public LevelsProvider Provider { get; }
    public Hints Hints { get; } = new();
    public GameSettings Settings { get; } = new() { NumberOfLevelsWithFreeHints = 3 };
    public GameUISettings UISettings { get; } = new();
    public List<string> Events { get; } = [];

    /// <summary>
    /// Anything logged above or beside the debug level. Tests assert that this is empty to catch
    /// warnings and errors that did not throw.
    /// </summary>
    public string[] Problems => _log.Lines.Where(l => l.Level != LogLevel.Debug).Select(l => l.Message).ToArray();
    public string[] DebugLines => _log.Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message).ToArray();

    public GameUI Screen => Find<GameUI>();
    public HintResolverUI Resolver => Find<HintResolverUI>();
    public HintButtonMediator Mediator => Find<HintButtonMediator>();
    public LevelManager Manager => Find<LevelManager>();
    public TextElement LevelNumberText => Find<GameUI>()._levelNumberText!;
    /// <summary>
    /// Taken from the container that serves the manager's object, so signals fired here reach the
    /// scene's own subscribers.
    /// </summary>
    public SignalBus Bus => Injection.ContainerFor(Manager.SceneObject).SignalBus;
    public SceneObject Markers => Runtime.FindObject("Markers") ?? throw new InvalidOperationException("No markers parent.");

    /// <summary>
    /// The id tells apart bindings of the same type, such as the right and wrong marker pools,
    /// which share InteractableImage.Pool.
    /// </summary>
    public T Pool<T>(object? id = null) where T : class => (T)Injection.ContainerFor(Manager.SceneObject).Resolve(typeof(T), id);

    /// <summary>Loads the game scene with level <paramref name="number"/> and steps one frame, so the manager loads it.</summary>
    public void Load(int number)
    {
        // Set before the scene loads, so that the choice is in place when the manager picks its
        // level during the step below.
        Runtime.LevelRun().LevelInitializer = new Levels.LevelInitialize.LevelNumberInitializer(Levels, number);
        Runtime.Scenes.Load("Shell Game");
        Runtime.Step(Frame);
    }

    /// <summary>A restart as the screen does it: the restart record, then the scene loads again.</summary>
    public void Restart()
    {
        // Needs a loaded scene, as the call goes through the live screen. Unlike Load, no level is
        // chosen here.
        Screen.RestartLevel();
        Runtime.Scenes.Load("Shell Game");
        Runtime.Step(Frame);
    }

    public void Seconds(float s) => Runtime.Advance(s, Frame);

    /// <summary>
    /// Returns the records so far and clears them, so a second call sees only what came later. The
    /// copy is needed because Clear would empty a list handed out directly.
    /// </summary>
    public string[] TakeEvents()
    {
        var copy = Events.ToArray();
        Events.Clear();
        return copy;
    }

    private T Find<T>() where T : Component => Runtime.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    /// <summary>
    /// Wires a detached tree and hands it to the scene at the very end. The field assignments stand
    /// in for what a scene file would hold.
    /// </summary>
    private void BuildScene(Scene scene)
    {
        var root = new SceneObject("Game", isRect: true);
        var markers = new SceneObject("Markers", root, isRect: true);

        var installer = root.AddComponent<GameInstaller>();
        installer._gameUICanvas = root.AddComponent<GameManager>();
        var ui = root.AddComponent<GameUIInstaller>();
        // Spawned markers are placed under this object, where tests look for them; the flying
        // icons use the same parent.
        ui._placeholderTransform = markers.Transform;
        ui._wrongImageTemplate = Marker("Wrong marker");
        ui._rightImageTemplate = Marker("Right marker");
        ui._pointNumberImageTemplate = NumberMarker();
        ui._quillonAudioTemplate = new SceneObject("Sounds").AddComponent<QuillonAudio>();

        var icons = root.AddComponent<DailyBonusInstaller>();
        var iconTemplate = new SceneObject("Hint icon", isRect: true).AddComponent<HintImageFly>();
        iconTemplate._flyingTime = 0.5f;
        icons._hintImageFlyTemplate = iconTemplate;
        icons._placeholderTransform = markers.Transform;

        var manager = new SceneObject("LevelManager", root).AddComponent<LevelManager>();
        manager._defaultLevelsProvider = Provider;
        manager._restartLevelEvent.AddListener(() => Events.Add("manager restart"));
        manager._loadNextLevelEvent.AddListener(() => Events.Add("manager next"));
        manager._loadNextLevelAfterRateAppEvent.AddListener(() => Events.Add("manager next after rate"));
        manager._skipLevelEvent.AddListener(() => Events.Add("manager skip"));

        var tint = root.AddComponent<UI.Game.UIChangeColor>();
        // Formatted with the invariant culture and at most one decimal, so opaque red reads "tint
        // 1,0,0,1" on any machine.
        tint.ChangeColorEvent.AddListener(c => Events.Add(FormattableString.Invariant($"tint {c.R:0.#},{c.G:0.#},{c.B:0.#},{c.A:0.#}")));
        var screenInstaller = root.AddComponent<GameScreenInstaller>();
        screenInstaller._levelManager = manager;
        screenInstaller._changeColor = tint;

        var context = root.AddComponent<SceneContext>();
        // An installer has to be listed here to take part; adding it to the object as a component
        // is not enough.
        context._installers.AddRange([installer, ui, icons, screenInstaller]);
        context._assetInstallers.Add(new GameSettingsInstaller { _gameSettings = Settings, _gameUISettings = UISettings });
        context._assetInstallers.Add(new LevelsProviderInstaller { _levelsProvider = Provider });

        var screen = new SceneObject("Screen", root, isRect: true).AddComponent<GameUI>();
        screen._levelNumberText = new SceneObject("Level number", screen.SceneObject, isRect: true).AddComponent<TextElement>();
        screen._levelNumberChangedEvent.AddListener(n => Events.Add($"number {n}"));
        // The clock is read when the event fires and rounded to hundredths, so a test can work out
        // the delay from the text.
        screen._levelPassedEvent.AddListener(() => Events.Add($"win popup at {Runtime.Time.Time:0.00}"));

        var resolver = new SceneObject("Hint button", root, isRect: true).AddComponent<HintResolverUI>();
        // The resolver and the mediator get the same wallet, so points added or spent by one are
        // seen by the other.
        resolver._hints = Hints;
        resolver._shouldWatchAd.AddListener(() => Events.Add("watch ad"));
        resolver._shouldNotWatchAd.AddListener(() => Events.Add("open hint"));
        resolver._IsShouldWatchAdChanged.AddListener(v => Events.Add($"offers video {v}"));
        resolver._IsFree.AddListener(v => Events.Add($"free {v}"));
        resolver._IsMinusHint.AddListener(v => Events.Add($"costs a point {v}"));

        var mediator = resolver.SceneObject.AddComponent<HintButtonMediator>();
        mediator._hints = Hints;
        mediator._from = new SceneObject("Icon start", root, isRect: true);
        // The start lies far from the button's (900, 1700), so an icon in flight can be told from
        // one at either end.
        mediator._from.Transform.Position = new Vec3(100, 200, 0);
        mediator._to = resolver.SceneObject;
        resolver.Transform.Position = new Vec3(900, 1700, 0);

        // Added last, so the components find their fields and installers set when they start up.
        scene.Add(root);
    }

    private static InteractableImage Marker(string name)
    {
        var o = new SceneObject(name, isRect: true);
        var marker = o.AddComponent<InteractableImage>();
        marker._animation = o.AddComponent<ClipPlayer>();
        // With automatic play off, a playing "Pop" clip proves that showing the marker started it.
        marker._animation._playAutomatically = false;
        marker._animation._clips.Add(new AnimationClip("Pop", MarkerClipLength));
        return marker;
    }

    private static PointNumberImage NumberMarker()
    {
        var o = new SceneObject("Number marker", isRect: true);
        var marker = o.AddComponent<PointNumberImage>();
        var player = o.AddComponent<ClipPlayer>();
        player._playAutomatically = false;
        player._clips.Add(new AnimationClip("Pop", MarkerClipLength));
        // The label is not assigned to any field; it is a child, to be found by searching below
        // the marker.
        new SceneObject("Label", o, isRect: true).AddComponent<TextElement>();
        return marker;
    }

    public void Dispose()
    {
        // The runtime goes first, while the log still captures what its shutdown writes and the
        // preferences file's folder still exists.
        Runtime.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }
}
