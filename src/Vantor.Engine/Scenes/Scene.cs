namespace Vantor.Engine;

/// <summary>A loaded (or loading) scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>True while the scene is loaded: its objects can be active.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates a new root object in this scene.</summary>
    public SceneObject CreateObject(string name, bool isRect = false)
    {
        var o = new SceneObject(name, isRect);
        o.AttachToScene(this);
        return o;
    }

    /// <summary>Adds a detached object (or moves a root from another scene) as the last root of this scene.</summary>
    public void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null) root.SetParent(null);
        root.AttachToScene(this);
    }

    /// <summary>First root or descendant with this name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
            if (r.FindDeep(name) is { } f) return f;
        return null;
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal bool ContainsRoot(SceneObject o) => _roots.Contains(o);

    internal void AddRootInternal(SceneObject o, int index = int.MaxValue)
    {
        if (_roots.Contains(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void RemoveRootInternal(SceneObject o) => _roots.Remove(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public override string ToString() => Name;
}
