using System.Collections;
using Vantor.Engine.Injection;

namespace Vantor.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks: <see cref="OnCreate"/> once when the object first
/// becomes active in a loaded scene, <see cref="OnEnable"/>/<see cref="OnDisable"/> on every
/// transition of "active and enabled", <see cref="OnStart"/> before the first per-frame call,
/// <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>, <see cref="OnFixedStep"/>, and
/// <see cref="OnDestroy"/>. A component that is disabled or whose object is deactivated has its timed
/// routines stopped. <see cref="Listen(CodeEvent, Action)"/> and its overloads, and
/// <see cref="WhileEnabled"/>, hold a subscription exactly while the component is active and enabled.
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
    private List<EnabledSubscription>? _whileEnabled;
    private bool _listening;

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

    // ---------- subscriptions for the enabled lifetime ----------

    /// <summary>
    /// Keeps a subscription for the component's enabled lifetime: <paramref name="subscribe"/> runs on
    /// every enable (now, when the component is active and enabled), <paramref name="unsubscribe"/> on
    /// every disable and when the component is destroyed.
    /// </summary>
    /// <remarks>
    /// Call it once, from <c>Constructor</c>, <see cref="OnCreate"/> or <see cref="OnEnable"/>; the
    /// registration lasts until the component is destroyed. A second call with equal delegates (the
    /// same methods on the same targets: method groups, or lambdas that capture only <c>this</c>) is
    /// ignored, so calling it from <see cref="OnEnable"/> every time never subscribes twice. On enable
    /// the subscriptions are placed before <see cref="OnEnable"/> runs, in registration order; on
    /// disable they are removed after <see cref="OnDisable"/> has run, in reverse order. After the
    /// first registration, enabling and disabling allocate nothing of their own and nothing runs per
    /// frame. An exception from either action is logged with the component and the others still run;
    /// a subscription whose placing threw is not removed. Calls on a destroyed component do nothing.
    /// </remarks>
    protected void WhileEnabled(Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(unsubscribe);
        if (IsRegistered(subscribe, null, unsubscribe)) return;
        Register(new EnabledSubscription(subscribe, null, unsubscribe, subscribe, unsubscribe));
    }

    /// <summary>Listens to a code event while the component is enabled; see <see cref="WhileEnabled"/> for the contract.</summary>
    protected void Listen(CodeEvent source, Action handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.Subscribe(handler), () => source.Unsubscribe(handler)));
    }

    /// <inheritdoc cref="Listen(CodeEvent, Action)"/>
    protected void Listen<T>(CodeEvent<T> source, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.Subscribe(handler), () => source.Unsubscribe(handler)));
    }

    /// <inheritdoc cref="Listen(CodeEvent, Action)"/>
    protected void Listen<T1, T2>(CodeEvent<T1, T2> source, Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.Subscribe(handler), () => source.Unsubscribe(handler)));
    }

    /// <inheritdoc cref="Listen(CodeEvent, Action)"/>
    protected void Listen<T1, T2, T3>(CodeEvent<T1, T2, T3> source, Action<T1, T2, T3> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.Subscribe(handler), () => source.Unsubscribe(handler)));
    }

    /// <summary>Adds a run-time listener to a bound event while the component is enabled; see <see cref="WhileEnabled"/>.</summary>
    protected void Listen(BoundEvent source, Action handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.AddListener(handler), () => source.RemoveListener(handler)));
    }

    /// <inheritdoc cref="Listen(BoundEvent, Action)"/>
    protected void Listen<T>(BoundEvent<T> source, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.AddListener(handler), () => source.RemoveListener(handler)));
    }

    /// <inheritdoc cref="Listen(BoundEvent, Action)"/>
    protected void Listen<T1, T2>(BoundEvent<T1, T2> source, Action<T1, T2> handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(source, null, handler)) return;
        Register(new EnabledSubscription(source, null, handler, () => source.AddListener(handler), () => source.RemoveListener(handler)));
    }

    /// <summary>
    /// Subscribes to a signal of the bus while the component is enabled; see <see cref="WhileEnabled"/>.
    /// An undeclared signal is logged (by the bus's error) at each enable and nothing is subscribed.
    /// </summary>
    protected void Listen<TSignal>(SignalBus bus, Action<TSignal> handler) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(bus, typeof(TSignal), handler)) return;
        Register(new EnabledSubscription(bus, typeof(TSignal), handler, () => bus.Subscribe(handler), () => bus.Unsubscribe(handler)));
    }

    /// <inheritdoc cref="Listen{TSignal}(SignalBus, Action{TSignal})"/>
    protected void Listen<TSignal>(SignalBus bus, Action handler) where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(handler);
        if (IsRegistered(bus, typeof(TSignal), handler)) return;
        Register(new EnabledSubscription(bus, typeof(TSignal), handler, () => bus.Subscribe<TSignal>(handler), () => bus.Unsubscribe<TSignal>(handler)));
    }

    // A destroyed component takes no registrations, so "already registered" also covers that case.
    private bool IsRegistered(object source, Type? topic, Delegate handler)
    {
        if (_destroyed) return true;
        if (_whileEnabled is null) return false;
        foreach (var s in _whileEnabled)
        {
            if (s.Matches(source, topic, handler)) return true;
        }
        return false;
    }

    private void Register(EnabledSubscription subscription)
    {
        (_whileEnabled ??= []).Add(subscription);
        if (_listening) Place(subscription);
    }

    /// <summary>Places or removes the enabled-lifetime subscriptions to match "active and enabled".</summary>
    private void SyncSubscriptions()
    {
        if (_listening == _live) return;
        _listening = _live;
        var list = _whileEnabled;
        if (list is null) return;
        if (_listening)
        {
            // By index: a subscribe action may register more, which are placed as they come.
            for (var i = 0; i < list.Count; i++) Place(list[i]);
        }
        else
        {
            for (var i = list.Count - 1; i >= 0; i--) Remove(list[i]);
        }
    }

    private void Place(EnabledSubscription subscription)
    {
        try
        {
            subscription.Subscribe();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this, $"Subscribing {subscription} for {GetType().Name} on '{_sceneObject?.Path}' threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void Remove(EnabledSubscription subscription)
    {
        try
        {
            subscription.Unsubscribe();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this, $"Unsubscribing {subscription} for {GetType().Name} on '{_sceneObject?.Path}' threw {ex.GetType().Name}: {ex.Message}");
        }
    }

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
            SyncSubscriptions();
            Invoke(ComponentHook.Enable);
        }
        else
        {
            rt.ComponentDisabled(this);
            StopAllRoutines();
            Invoke(ComponentHook.Disable);
            // A hook that enabled the component again meanwhile keeps the subscriptions in place.
            SyncSubscriptions();
        }
    }

    internal void DestroyNow(bool fromObject)
    {
        if (_destroyed) return;
        _destroyed = true;
        if (_live) RefreshLive();
        StopAllRoutines();
        if (_created) Invoke(ComponentHook.Destroy);
        _whileEnabled = null; // never placed again: let go of the sources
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
