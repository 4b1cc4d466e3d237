/*
 * Keeps one node of the scene tree consistent: its parent link, child list, scene pointer, cached
 * active flag and components. Every move, whether SetParent, AttachToScene or SurviveSceneLoads,
 * leaves the old owner first, then rewrites the parent or scene, and calls RefreshActive last.
 * RefreshActive compares the cached flag with a newly computed one and, on a change, tells the
 * components and then the children. Destroy either queues the object on the runtime or runs
 * DestroyNow, which deactivates the subtree, destroys its components and unlinks it. The component
 * searches walk the same lists and skip destroyed components.
 */
using System.Buffers;

namespace Vantor.Engine;

/// <summary>
/// An object of the scene tree: a name, an active flag, a layer, a transform (a rectangle transform
/// for UI objects), ordered children and ordered components. An object built outside any scene is
/// detached (a template in waiting): its components come alive only once it sits in a loaded scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    /// <summary>
    /// A null parent with a scene means a root of that scene; with neither, the object is detached.
    /// A child carries the same scene as its parent, kept so by SetSceneRecursive.
    /// </summary>
    private SceneObject? _parent;
    private Scene? _scene;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result, written only by RefreshActive. Children read their parent's copy, so a parent
    /// has to be updated before them.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;
    /// <summary>
    /// Moves only forward: None, then Pending when the destroy is queued, then Destroyed. An
    /// immediate destroy skips Pending.
    /// </summary>
    private DestroyState _destroyState;

    public SceneObject(string name = "Object", bool isRect = false)
    {
        Name = name;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
    }

    /// <summary>Creates an object as the last child of a parent (in the parent's scene).</summary>
    public SceneObject(string name, SceneObject parent, bool isRect = false) : this(name, isRect)
    {
        // The parent's world pose is left out here, so the new object keeps its default local
        // values and appears relative to the parent.
        SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>The rectangle transform of a UI object, or null.</summary>
    public RectTransform? Rect => Transform as RectTransform;

    public bool IsRect => Transform is RectTransform;

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    public Scene? Scene => _scene;

    public Runtime? Runtime => _scene?.Runtime;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object, all its parents and its scene are active and loaded.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed => _destroyState == DestroyState.Destroyed;

    /// <summary>True from the destroy request until the object is gone.</summary>
    public bool IsDestroying => _destroyState != DestroyState.None;

    /// <summary>Layer 0..31, for physics filtering and cameras.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
    }

    /// <summary>The root of this object's tree.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    /// <summary>"Scene/Root/Child" — the object's place, for log lines.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            // Walks upward, so names arrive leaf first and are reversed afterwards: Child, Root
            // becomes "Root/Child".
            for (var o = this; o is not null; o = o._parent) names.Add(o.Name);
            names.Reverse();
            var path = string.Join('/', names);
            return _scene is null ? path : _scene.Name + "/" + path;
        }
    }

    /// <summary>Converts a plain object into a UI object (or back), keeping its local position.</summary>
    public void SetRect(bool isRect)
    {
        if (isRect == IsRect) return;
        var pos = Transform.LocalPosition;
        var rot = Transform.LocalRotation;
        var scale = Transform.LocalScale;
        // The transform is replaced, not changed, so a reference held to the old one no longer
        // affects this object. Children look their parent transform up through the object and
        // compare it with the cached one, so their world matrices are rebuilt. Anchors and size
        // start from defaults, or are dropped on the way back.
        Transform = isRect ? new RectTransform(this) : new Transform(this);
        Transform.LocalRotation = rot;
        Transform.LocalScale = scale;
        // A rect transform stores this as an offset from its anchor point. With centre anchors in
        // a parent rectangle from (0, 0) sized 200 by 100, that point is (100, 50), so position
        // (30, 20) becomes anchored position (-70, -30).
        Transform.LocalPosition = pos;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        // Under an inactive parent only the own flag changes; the refresh then finds the same
        // result and tells nobody.
        RefreshActive();
    }

    // ---------- hierarchy ----------

    public int SiblingIndex
    {
        // A detached object has no siblings and reports 0.
        get => _parent is not null ? _parent._children.IndexOf(this) : _scene?.RootIndexOf(this) ?? 0;
        set => MoveToSiblingIndex(value);
    }

    public void SetAsFirstSibling() => MoveToSiblingIndex(0);

    public void SetAsLastSibling() => MoveToSiblingIndex(int.MaxValue);

    private void MoveToSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent._children;
            // Removing first means the index counts places in the list without this object. With
            // four children the clamp allows 0..3, so int.MaxValue lands at the end.
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            _scene?.MoveRoot(this, index);
        }
    }

    public bool IsChildOf(SceneObject other)
    {
        // Starts at the object itself, so an object counts as a child of itself. SetParent relies
        // on this to refuse self-parenting as well as cycles, which would make the upward walks
        // endless.
        for (var o = this; o is not null; o = o._parent)
            if (ReferenceEquals(o, other)) return true;
        return false;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root of its current scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Nothing to do when the parent is unchanged; for null that also requires the object to be
        // detached or already listed as a root of its scene.
        if (ReferenceEquals(parent, _parent) && (parent is not null || _scene is null || _scene.ContainsRoot(this))) return;
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}'; an object cannot become its own descendant.");
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"'{parent.Name}' is destroyed.");

        // World values are derived from the parent chain, so they must be read before the link
        // changes.
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        // Has to run while _parent still holds the old value, which decides the list the object is
        // removed from.
        DetachFromParentOrScene();
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // A detached parent has no scene, so this can also take the whole subtree out of one.
            SetSceneRecursive(parent._scene);
        }
        else
        {
            _scene?.AddRootInternal(this);
        }

        if (worldPositionStays)
        {
            // The setters convert world values through the new parent, which is already linked.
            // Scale has no world setter and is divided out per axis: world scale 2 under a parent
            // of scale 4 gives local scale 0.5.
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var parentScale = parent?.Transform.LossyScale ?? Vec3.One;
            Transform.LocalScale = new Vec3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }

        // Runs last so that components woken or put to sleep by the move see the final parent,
        // scene and pose.
        RefreshActive();
    }

    /// <summary>
    /// A zero parent scale leaves the world value as it is; dividing would give a non-finite
    /// number, which LocalScale rejects with an exception.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a descendant by a path of child names ("Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        // An empty path returns this object, and extra slashes are ignored. Each level takes the
        // first child with the name and does not go back: with two children called "Panel", only
        // the first is searched for "Button". Inactive objects are found too.
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in o._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>Depth-first search of this object and its descendants for a name.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
            if (c.FindDeep(name) is { } f) return f;
        return null;
    }

    /// <summary>Marks this root object to survive single scene loads (it moves to the survivors' scene).</summary>
    public void SurviveSceneLoads()
    {
        if (_parent is not null)
        {
            Log.Warning($"Only root objects can survive scene loads: '{Name}' has a parent.", this);
            return;
        }
        if (_scene is null)
        {
            Log.Warning($"'{Name}' is not in a scene; it cannot be marked to survive scene loads.", this);
            return;
        }
        var survivors = _scene.Runtime.Scenes.Survivors;
        if (ReferenceEquals(_scene, survivors)) return;
        // The old scene must drop the root before SetSceneRecursive overwrites the pointer to it.
        // The object's active state changes only if the two scenes differ in being loaded.
        _scene.RemoveRootInternal(this);
        SetSceneRecursive(survivors);
        survivors.AddRootInternal(this);
        RefreshActive();
    }

    public bool SurvivesSceneLoads => _scene is not null && ReferenceEquals(_scene, _scene.Runtime.Scenes.Survivors);

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        // Needs a public parameterless constructor; without one CreateInstance throws.
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component)
    {
        // Refuses a pending destroy too, not only a finished one.
        if (IsDestroying) throw new InvalidOperationException($"Cannot add {component.GetType().Name}: '{Name}' is destroyed.");
        component.AttachTo(this);
        _components.Add(component);
        // On an inactive object the component stays dormant until RefreshActive switches the
        // object on.
        if (_activeInHierarchy) component.RefreshLive();
        return component;
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order of adding. T may be an interface, so
        // GetComponent<ITextTarget>() finds a component that implements it.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-null type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First T on this object or a descendant, depth first (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A detached object is never active in the hierarchy, so the scene test lets templates be
        // searched all the same. Below the starting object, each child's own flag decides.
        if (!includeInactive && !_activeInHierarchy && _scene is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Looks at the own flag at each level, so an inactive ancestor above the starting object
        // does not matter. An inactive object hides its whole subtree.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            // An inactive object is passed over, but the walk goes on to its ancestors.
            if (!includeInactive && !o._activeSelf) continue;
            if (o.GetComponent<T>() is { } t) return t;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var o = this; o is not null; o = o._parent)
        {
            if (!includeInactive && !o._activeSelf) continue;
            list.AddRange(o.GetComponents<T>());
        }
        return list.ToArray();
    }

    // ---------- destroy ----------

    /// <summary>
    /// Destroys the object with its children. Inside a frame the object goes at the end of the
    /// frame; between frames at once. Destroying twice does nothing.
    /// </summary>
    public void Destroy()
    {
        if (_destroyState != DestroyState.None) return;
        var rt = Runtime;
        if (rt is not null && rt.DefersStructuralChanges)
        {
            // Pending makes a second Destroy return and blocks new components, while the object
            // stays active until DestroyNow runs.
            _destroyState = DestroyState.Pending;
            rt.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    internal void DestroyNow()
    {
        // An object queued by itself and also destroyed along with its parent arrives here twice;
        // the subtree pass has marked it, so the second call ends.
        if (_destroyState == DestroyState.Destroyed) return;
        // Set before the refresh, which then computes inactive. The components are thus switched
        // off while the tree is still linked, before they are destroyed and the object is
        // detached.
        _destroyState = DestroyState.Destroyed;
        RefreshActive();
        DestroySubtreeComponents();
        DetachFromParentOrScene();
        _parent = null;
    }

    private void DestroySubtreeComponents()
    {
        _destroyState = DestroyState.Destroyed;
        // Works on copies, since destroying a component may change the lists during the loop.
        var comps = _components.ToArray();
        foreach (var c in comps) c.DestroyNow(fromObject: true);
        _components.Clear();
        var kids = _children.ToArray();
        foreach (var child in kids) child.DestroySubtreeComponents();
    }

    // ---------- activation: the one place that computes active-in-hierarchy transitions ----------

    internal void RefreshActive()
    {
        // An object that is active itself under an inactive parent comes out inactive; a root
        // depends on its scene being loaded. A pending destroy still counts as active.
        var want = _activeSelf
                   && _destroyState != DestroyState.Destroyed
                   && (_parent is not null ? _parent._activeInHierarchy : _scene is { IsLoaded: true });
        // Children depend on this flag alone from above, so an unchanged value ends the walk for
        // the whole subtree.
        if (want == _activeInHierarchy) return;
        // Stored before anyone is told, because the children compute from it and a nested call
        // must be able to compare against it.
        _activeInHierarchy = want;

        var count = _components.Count;
        if (count > 0)
        {
            // Callbacks may add or remove components, so the loop runs over a copy. The rented
            // array can be longer than asked for, hence the bound is count and not its length.
            var snapshot = ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(snapshot);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    // A component may toggle the object while being told. The nested refresh has
                    // then already passed on the newer state, so this outdated pass stops.
                    if (_activeInHierarchy != want) break;
                    var c = snapshot[i];
                    c.RefreshLive();
                    if (!want) c.StopAllRoutines();
                }
            }
            finally
            {
                // Cleared so the shared pool does not keep components alive, even when a callback
                // throws.
                Array.Clear(snapshot, 0, count);
                ArrayPool<Component>.Shared.Return(snapshot);
            }
        }

        var childCount = _children.Count;
        if (childCount == 0) return;
        var kids = ArrayPool<SceneObject>.Shared.Rent(childCount);
        _children.CopyTo(kids);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (_activeInHierarchy != want) break;
                // A child moved elsewhere by a callback is skipped, because SetParent has already
                // refreshed it under its new parent.
                if (ReferenceEquals(kids[i]._parent, this)) kids[i].RefreshActive();
            }
        }
        finally
        {
            Array.Clear(kids, 0, childCount);
            ArrayPool<SceneObject>.Shared.Return(kids);
        }
    }

    // ---------- scene membership ----------

    private void DetachFromParentOrScene()
    {
        // Leaves _parent and _scene untouched; the callers set them afterwards.
        if (_parent is not null) _parent._children.Remove(this);
        else _scene?.RemoveRootInternal(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // Changes only the pointers. The callers run RefreshActive once the object is in its new
        // place.
        _scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    /// <summary>Places a detached root into a scene (used by scenes and instantiation).</summary>
    internal void AttachToScene(Scene scene, int index = int.MaxValue)
    {
        if (_parent is not null) throw new InvalidOperationException($"'{Name}' has a parent; only roots join a scene directly.");
        // Leaves the former scene while _scene still points to it; the next line replaces that
        // pointer through the whole subtree.
        _scene?.RemoveRootInternal(this);
        SetSceneRecursive(scene);
        scene.AddRootInternal(this, index);
        RefreshActive();
    }

    internal void CopyBasicsFrom(SceneObject other)
    {
        // Writes the flag without a refresh, so components learn of it only at the next
        // RefreshActive, such as the one in AttachToScene.
        _activeSelf = other._activeSelf;
        _layer = other._layer;
    }

    public override string ToString() => Name;

    private enum DestroyState
    {
        None,
        Pending,
        Destroyed,
    }
}
