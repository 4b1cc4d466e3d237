namespace Vantor.Engine.Tests.Support;

/// <summary>A runtime with one loaded scene and helpers to add recorded objects.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld()
    {
        Runtime = new Runtime();
        Runtime.Scenes.Register("Main", _ => { });
        Runtime.Scenes.Load("Main");
        Scene = Runtime.Scenes.ActiveScene!;
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public Journal Journal { get; } = new();

    /// <summary>A detached object with one recorder per tag, not yet in the scene.</summary>
    public SceneObject Detached(string name, params string[] tags)
    {
        var o = new SceneObject(name);
        foreach (var tag in tags)
        {
            var r = o.AddComponent<Recorder>();
            r.Journal = Journal;
            r.Tag = tag;
        }
        return o;
    }

    /// <summary>A recorded object added to the scene (hooks fire at once).</summary>
    public SceneObject Add(string name, params string[] tags)
    {
        var o = Detached(name, tags);
        Scene.Add(o);
        return o;
    }

    public void Frame(float dt = 0.25f) => Runtime.Step(dt);

    public void Dispose() => Runtime.Dispose();
}
