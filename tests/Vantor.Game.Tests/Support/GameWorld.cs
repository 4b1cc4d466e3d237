using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Injection;
using Vantor.Engine.Storage;
using Vantor.Installers;
using Vantor.Levels;
using Vantor.UI;
using Vantor.Audio;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// A run with the game's project installer, stored preferences in a temp folder, a main sequence of
/// trivial level templates and a "Game" scene holding a scene context with the game installer and a
/// level manager whose events are recorded.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = Log.Capture();

    public GameWorld(int levelCount = 3, Func<int, Level>? makeLevel = null)
    {
        Preferences = new StoredPreferences(_folder.File(StoredPreferences.FileName), w => Warnings.Add(w));
        Levels = new Levels.Levels { Name = "Main levels" };
        for (var n = 1; n <= levelCount; n++) Levels._levels.Add(makeLevel?.Invoke(n) ?? MakeLevel<SimpleLevel>(n));
        Levels.Preferences = Preferences;
        Provider = new LevelsProvider { _levels = Levels };

        Runtime = new Runtime();
        Injection = Runtime.AddSystem(new InjectionSystem([new PreferencesInstaller(Preferences), .. GameComposition.ProjectInstallers()]));
        Runtime.Scenes.Register("Game", BuildGameScene);
    }

    public Runtime Runtime { get; }
    public InjectionSystem Injection { get; }
    public StoredPreferences Preferences { get; }
    public Levels.Levels Levels { get; }
    public LevelsProvider Provider { get; }
    public List<string> Warnings { get; } = [];

    /// <summary>Errors and warnings logged since the world was made (hooks that throw are logged, not thrown).</summary>
    public string[] Problems => _log.Lines.Where(l => l.Level != LogLevel.Debug).Select(l => l.Message).Concat(Warnings).ToArray();

    /// <summary>The manager's bound events, in the order they were raised (across scene loads).</summary>
    public List<string> Events { get; } = [];

    public LevelManager Manager => Runtime.FindObjectOfType<LevelManager>() ?? throw new InvalidOperationException("No level manager.");

    public SignalBus Bus => Injection.ContainerFor(Manager.SceneObject).SignalBus;

    /// <summary>A detached level template named after its number.</summary>
    public static T MakeLevel<T>(int number) where T : Level, new()
    {
        var root = new SceneObject($"Level {number}", isRect: true);
        var level = root.AddComponent<T>();
        level._winPopupLocalizationPath = $"Levels/lvl_{number}_win_text";
        new SceneObject("Question", root, isRect: true);
        return level;
    }

    /// <summary>Loads the game scene and steps one frame, so the level manager starts.</summary>
    public SignalLog LoadGame(Action<SignalBus>? beforeStart = null)
    {
        Runtime.Scenes.Load("Game");
        var log = new SignalLog(Bus);
        beforeStart?.Invoke(Bus);
        Runtime.Step(1f / 60f);
        return log;
    }

    private void BuildGameScene(Scene scene)
    {
        var root = new SceneObject("Game", isRect: true);
        var placeholder = new SceneObject("Markers", root, isRect: true);
        var installer = root.AddComponent<GameInstaller>();
        installer._gameUICanvas = root.AddComponent<GameManager>();
        var ui = root.AddComponent<GameUIInstaller>();
        ui._placeholderTransform = placeholder.Transform;
        ui._wrongImageTemplate = Template<InteractableImage>("Wrong marker");
        ui._rightImageTemplate = Template<InteractableImage>("Right marker");
        ui._pointNumberImageTemplate = Template<PointNumberImage>("Number marker");
        ui._quillonAudioTemplate = Template<QuillonAudio>("Sounds");
        var context = root.AddComponent<SceneContext>();
        context._installers.AddRange([installer, ui]);

        var manager = new SceneObject("LevelManager", root).AddComponent<LevelManager>();
        manager._defaultLevelsProvider = Provider;
        Record(manager._restartLevelEvent, "restart");
        Record(manager._loadNextLevelEvent, "next");
        Record(manager._loadNextLevelAfterRateAppEvent, "next after rate");
        Record(manager._levelStarted, "started");
        Record(manager._levelFinished, "finished");
        Record(manager._skipLevelEvent, "skip");
        Record(manager._allLevelsCompleted, "all completed");
        manager._currentLevelNumberEvent.AddListener(n => Events.Add($"number {n}"));
        manager._currentLevelEvent.AddListener(l => Events.Add($"level {l.Name}"));
        scene.Add(root);
    }

    private static T Template<T>(string name) where T : Component, new() => new SceneObject(name, isRect: true).AddComponent<T>();

    private void Record(BoundEvent e, string name) => e.AddListener(() => Events.Add(name));

    public string[] TakeEvents()
    {
        var copy = Events.ToArray();
        Events.Clear();
        return copy;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }
}
