using Vantor.Boot;
using Vantor.Engine;
using Vantor.Engine.Content;
using Vantor.Engine.Injection;
using Vantor.Engine.Input;
using Vantor.Engine.Physics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using LocalizationSystem = Vantor.Engine.Localization.Localization;

namespace Vantor.Game.Tests.Support;

/// <summary>
/// A headless world for building-block documents: a runtime with the event system, the UI, the
/// scene renderer, physics, injection and localisation (tables from the content's "loc" folder), the test content folder scanned once, and a simulated
/// pointer. A document's scene is loaded by name; its objects are found by name.
/// </summary>
public sealed class BlockWorld : IDisposable
{
    /// <summary>The content folder of the game tests (copied next to the test assembly).</summary>
    public static string ContentRoot { get; } = Path.Combine(AppContext.BaseDirectory, "Content");

    private static readonly Lazy<ContentCatalogue> SharedCatalogue = new(() =>
    {
        var catalogue = new ContentCatalogue(ContentRoot,
            new ContentTypeRegistry(typeof(Runtime).Assembly, typeof(Vantor.Levels.Level).Assembly, typeof(BlockWorld).Assembly));
        var errors = catalogue.Scan();
        if (errors.Count > 0) throw new InvalidOperationException("Test content has errors:\n" + string.Join("\n", errors));
        return catalogue;
    });

    /// <param name="platformInstallers">Installed before the game's own, as a host installs its platform's (they may bind what the game binds only by default).</param>
    /// <param name="clock">The calendar clock; the runtime's default manual clock (1 January 2026, 12:00 UTC) when not given.</param>
    public BlockWorld(string sceneName, IEnumerable<IInstaller>? projectInstallers = null, IWallClock? clock = null, IEnumerable<IInstaller>? platformInstallers = null)
    {
        Runtime = new Runtime(new RuntimeOptions { WallClock = clock });
        Runtime.Display.Size = Canvas.DefaultReferenceResolution;
        var systems = GameSystems.Add(Runtime, [.. platformInstallers ?? [], .. GameComposition.ProjectInstallers(), .. projectInstallers ?? []], ContentRoot, System.Globalization.CultureInfo.GetCultureInfo("en"));
        Systems = systems;
        Catalogue.RegisterScenes(Runtime);
        Runtime.Scenes.Load(sceneName);
        Pointer = new SimulatedPointer(Runtime);
        Runtime.Step(Pointer.FrameDelta);
    }

    public static ContentCatalogue Catalogue => SharedCatalogue.Value;

    public Runtime Runtime { get; }
    public GameSystems Systems { get; }
    public InjectionSystem Injection => Systems.Injection;
    public PhysicsWorld Physics => Systems.Physics;
    public LocalizationSystem Localization => Systems.Localization;
    public SimulatedPointer Pointer { get; }
    public DrawList DrawList => Runtime.DrawList;

    /// <summary>The first object with this name in the loaded scenes (active or not).</summary>
    public SceneObject Find(string name)
    {
        foreach (var scene in Runtime.Scenes.Loaded)
            if (scene.Find(name) is { } found) return found;
        throw new InvalidOperationException($"No object named '{name}' in the loaded scenes.");
    }

    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    /// <summary>The screen point of an object: its rectangle's centre for UI, its position through the main camera otherwise.</summary>
    public Vec2 ScreenOf(string objectName) => Pointer.ScreenPointOf(Find(objectName));

    public void Tap(string objectName) => Pointer.Tap(ScreenOf(objectName));

    public void Drag(string from, string to, int frames = 10) => Pointer.Drag(ScreenOf(from), ScreenOf(to), frames);

    public void Frames(int n) => Runtime.StepFrames(n, Pointer.FrameDelta);

    public void Seconds(float s) => Runtime.Advance(s, Pointer.FrameDelta);

    public void Dispose() => Runtime.Dispose();
}
