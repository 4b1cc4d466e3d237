using Vantor.Engine.Physics;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Physics;

/// <summary>A runtime with a physics world and one loaded scene, stepped one physics step per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Runtime = new Runtime();
        World = Runtime.AddSystem(new PhysicsWorld());
        Runtime.Scenes.Register("Main", _ => { });
        Runtime.Scenes.Load("Main");
        Scene = Runtime.Scenes.ActiveScene!;
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }
    public Scene Scene { get; }
    public Journal Journal { get; } = new();

    /// <summary>An object at (x, y) with a box collider of the given size, and a body unless static.</summary>
    public SceneObject Box(string name, float x, float y, float w = 1, float h = 1, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vec3(x, y, 0);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vec2(w, h);
        c.IsTrigger = trigger;
        if (body is { } type) o.AddComponent<Rigidbody2D>().BodyType = type;
        Scene.Add(o);
        return o;
    }

    public SceneObject Circle(string name, float x, float y, float radius = 0.5f, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vec3(x, y, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        if (body is { } type) o.AddComponent<Rigidbody2D>().BodyType = type;
        Scene.Add(o);
        return o;
    }

    /// <summary>Adds a contact recorder writing "tag: kind other" lines to the journal.</summary>
    public ContactRecorder Record(SceneObject o, string? tag = null)
    {
        var r = o.AddComponent<ContactRecorder>();
        r.Journal = Journal;
        r.Tag = tag ?? o.Name;
        return r;
    }

    /// <summary>Steps frames of exactly one fixed step each.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Runtime.Step(Runtime.Time.FixedDeltaTime);
    }

    public void Dispose() => Runtime.Dispose();
}
