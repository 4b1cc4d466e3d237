using System.Collections;

namespace Vantor.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks: <see cref="OnCreate"/> once when the object first
/// becomes active in a loaded scene, <see cref="OnEnable"/>/<see cref="OnDisable"/> on every
/// transition of "active and enabled", <see cref="OnStart"/> before the first per-frame call,
/// <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>, <see cref="OnFixedStep"/>, and
/// <see cref="OnDestroy"/>. A component that is disabled or whose object is deactivated has its timed
/// routines stopped.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _created;
    private bool _live;
    private bool _started;
    private bool _destroyed;
    private bool _destroyQueued;
    private List<Routine>? _routines;

    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public RectTransform? Rect => SceneObject.Rect;

    public string Name => SceneObject.Name;

    /// <summary>The runtime of the object's scene.</summary>
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a scene.");

    public FrameTime Time => Runtime.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_created) RefreshLive();
        }
    }

    /// <summary>True between OnEnable and OnDisable.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool IsDestroyed => _destroyed;

    internal bool IsCreated => _created;
    internal bool IsStarted => _started;
    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.Of(GetType());

    // ---------- hooks ----------

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // ---------- lookups ----------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    // ---------- routines ----------

    /// <summary>
    /// Starts a timed routine owned by this component. It runs at once up to its first wait and is
    /// resumed once per frame. Starting on an object that is not active in a scene logs a warning and
    /// returns an empty handle.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_destroyed || _sceneObject is not { ActiveInHierarchy: true })
        {
            Log.Warning($"Routine not started: '{_sceneObject?.Name}' is not active ({GetType().Name}).", this);
            return default;
        }
        var r = Runtime.Routines.Start(this, routine);
        return r.IsFinished ? default : new RoutineHandle(r, r.Generation);
    }

    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.TryGet(out var r) && ReferenceEquals(r.Owner, this)) r.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0) return;
        var copy = _routines.ToArray();
        _routines.Clear();
        foreach (var r in copy) r.Stop();
    }

    internal void TrackRoutine(Routine r) => (_routines ??= []).Add(r);

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    // ---------- instantiation helpers ----------

    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false) =>
        Runtime.Instantiate(template, parent, worldPositionStays);

    public T Instantiate<T>(T template, SceneObject? parent = null) where T : Component => Runtime.Instantiate(template, parent);

    /// <summary>Destroys this component (at the end of the frame when inside a frame).</summary>
    public void Destroy()
    {
        if (_destroyed || _destroyQueued) return;
        var rt = _sceneObject?.Runtime;
        if (rt is not null && rt.DefersStructuralChanges)
        {
            _destroyQueued = true;
            rt.QueueDestroy(this);
        }
        else
        {
            DestroyNow(fromObject: false);
        }
    }

    // ---------- lifecycle machinery ----------

    internal void AttachTo(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
    }

    /// <summary>Brings "created" and "active and enabled" in line with the object's state, firing each hook once per transition.</summary>
    internal void RefreshLive()
    {
        var o = _sceneObject;
        if (o is null) return;
        if (o.ActiveInHierarchy && !_created && !_destroyed)
        {
            _created = true;
            Invoke(ComponentHook.Create);
            if (!o.ActiveInHierarchy || _destroyed) return;
        }
        var want = _created && _enabled && !_destroyed && o.ActiveInHierarchy;
        if (want == _live) return;
        _live = want;
        var rt = o.Runtime!;
        if (want)
        {
            rt.ComponentEnabled(this);
            Invoke(ComponentHook.Enable);
        }
        else
        {
            rt.ComponentDisabled(this);
            StopAllRoutines();
            Invoke(ComponentHook.Disable);
        }
    }

    internal void DestroyNow(bool fromObject)
    {
        if (_destroyed) return;
        _destroyed = true;
        if (_live) RefreshLive();
        StopAllRoutines();
        if (_created) Invoke(ComponentHook.Destroy);
        if (!fromObject) _sceneObject?.RemoveComponentInternal(this);
    }

    internal void MarkStarted() => _started = true;

    internal void Invoke(ComponentHook hook)
    {
        try
        {
            switch (hook)
            {
                case ComponentHook.Create: OnCreate(); break;
                case ComponentHook.Enable: OnEnable(); break;
                case ComponentHook.Start: OnStart(); break;
                case ComponentHook.Update: OnUpdate(); break;
                case ComponentHook.LateUpdate: OnLateUpdate(); break;
                case ComponentHook.FixedStep: OnFixedStep(); break;
                case ComponentHook.Disable: OnDisable(); break;
                case ComponentHook.Destroy: OnDestroy(); break;
                case ComponentHook.Quit: OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this, $"{hook} of {GetType().Name} on '{_sceneObject?.Path}' threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    internal void InvokeFocus(bool value, bool pause)
    {
        try
        {
            if (pause) OnApplicationPause(value);
            else OnApplicationFocus(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this, $"{(pause ? "Pause" : "Focus")} of {GetType().Name} on '{_sceneObject?.Path}' threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
