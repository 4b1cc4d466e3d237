using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Engine.Cameras;
using Vantor.Engine.Input;
using Vantor.Engine.Rendering;

namespace Vantor.Testing;

/// <summary>
/// A ready runtime for UI work and tests: one loaded scene, an event system, the UI system, a scene
/// renderer, a root canvas covering the screen and a simulated primary pointer. Helpers add
/// rectangles and elements placed by their centre's offset from the parent's centre.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(Vec2? screenSize = null, string sceneName = "UI")
    {
        Runtime = new Runtime();
        Runtime.Display.Size = screenSize ?? Canvas.DefaultReferenceResolution;
        Runtime.Scenes.Register(sceneName, _ => { });
        Runtime.Scenes.Load(sceneName);
        Scene = Runtime.Scenes.ActiveScene!;
        Events = Runtime.AddSystem(new EventSystem());
        Ui = UiSystem.Of(Runtime);
        Renderer = Runtime.AddSystem(new SceneRenderer());
        CanvasObject = Scene.CreateObject("Canvas", isRect: true);
        Canvas = CanvasObject.AddComponent<Canvas>();
        Pointer = new SimulatedPointer(Runtime);
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public EventSystem Events { get; }
    public UiSystem Ui { get; }
    public SceneRenderer Renderer { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>The primary pointer (id 0).</summary>
    public SimulatedPointer Pointer { get; }

    public DrawList DrawList => Runtime.DrawList;

    /// <summary>A further touch with its own id.</summary>
    public SimulatedPointer Touch(int id) => new(Runtime, id);

    /// <summary>A UI object of a size whose centre sits <paramref name="position"/> away from the parent's centre (the canvas when none).</summary>
    public SceneObject AddRect(string name, Vec2 position, Vec2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? CanvasObject, isRect: true);
        var r = o.Rect!;
        r.Anchor = new Vec2(0.5f, 0.5f);
        r.Pivot = new Vec2(0.5f, 0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return o;
    }

    /// <summary>A plain-colour picture (a hit target).</summary>
    public Image AddImage(string name, Vec2 position, Vec2 size, SceneObject? parent = null, Rgba? color = null)
    {
        var image = AddRect(name, position, size, parent).AddComponent<Image>();
        image.Color = color ?? Rgba.White;
        return image;
    }

    /// <summary>A component of type T on a new picture.</summary>
    public T AddOnImage<T>(string name, Vec2 position, Vec2 size, SceneObject? parent = null) where T : Component, new() =>
        AddImage(name, position, size, parent).SceneObject.AddComponent<T>();

    /// <summary>A world camera at the origin.</summary>
    public Camera AddCamera(string name = "Main Camera", float orthographicSize = 9.6f)
    {
        var camera = Scene.CreateObject(name).AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>The screen position of an object's pivot.</summary>
    public static Vec2 ScreenOf(SceneObject o)
    {
        var p = o.Transform.Position;
        return new Vec2(p.X, p.Y);
    }

    /// <summary>The draw commands the last frame made for an object.</summary>
    public IEnumerable<DrawCommand> CommandsOf(SceneObject o) => DrawList.Commands.Where(c => ReferenceEquals(c.Source, o));

    public void Frame() => Runtime.Step(Pointer.FrameDelta);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
