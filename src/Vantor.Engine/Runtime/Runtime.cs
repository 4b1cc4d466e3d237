using Vantor.Engine.Input;
using Vantor.Engine.Rendering;

namespace Vantor.Engine;

/// <summary>
/// Owns the loaded scenes, the clock, the routines and the engine systems, and steps one frame at a
/// time with a given delta. The order of a frame is described once, in docs/ARCHITECTURE.md ("One frame").
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<EngineSystem> _systems = [];
    private readonly HookList _update = new(ComponentHook.Update);
    private readonly HookList _late = new(ComponentHook.LateUpdate);
    private readonly HookList _fixed = new(ComponentHook.FixedStep);
    private readonly List<Component> _worldDrawn = [];
    private List<Component> _pendingStart = [];
    private List<Component> _startBuffer = [];
    private readonly List<object> _destroyQueue = [];
    private readonly int _maxFixedSteps;
    private double _fixedAccumulator;
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Time = new FrameTime { FixedDeltaTime = options.FixedDeltaTime };
        _maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        WallClock = options.WallClock ?? new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Scenes = new SceneManager(this);
        Application = new ApplicationEvents(this);
        Routines = new RoutineScheduler(Time);
        MainThread = new MainThreadContext();
    }

    /// <summary>What the platform reports for the frame: pointers, keys, text, acceleration.</summary>
    public InputState Input { get; } = new();

    /// <summary>The screen: size in pixels and safe area.</summary>
    public Display Display { get; } = new();

    /// <summary>What the last frame showed, filled in the draw phase.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Reading the shown screen back (answered by a platform that draws).</summary>
    public ScreenReadback ScreenReadback { get; } = new();

    public FrameTime Time { get; }
    public IWallClock WallClock { get; }
    public SceneManager Scenes { get; }
    public ApplicationEvents Application { get; }
    public RoutineScheduler Routines { get; }
    public MainThreadContext MainThread { get; }
    public FramePhase Phase { get; private set; }
    public bool InFrame => Phase != FramePhase.Idle;

    /// <summary>Number of components that receive the per-frame hook.</summary>
    public int UpdateCount => _update.Count;

    /// <summary>Inside a frame, destroys and scene loads wait for the frame's end.</summary>
    internal bool DefersStructuralChanges => Phase is not (FramePhase.Idle or FramePhase.Commit);

    // ---------- systems ----------

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        _systems.Add(system);
        system.AttachTo(this);
        return system;
    }

    /// <summary>The systems in the order they were added.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---------- frame loop ----------

    /// <summary>Steps one frame of <paramref name="deltaSeconds"/> (unscaled) seconds.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame) throw new InvalidOperationException("Step was called from inside a frame.");
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0) throw new ArgumentOutOfRangeException(nameof(deltaSeconds));

        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.BindToCurrentThread();
        try
        {
            Phase = FramePhase.Scenes;
            Time.BeginFrame(deltaSeconds);
            if (WallClock is ManualWallClock { FollowFrames: true } manual) manual.Advance(TimeSpan.FromSeconds(deltaSeconds));
            Scenes.RunDueOperations();

            Phase = FramePhase.Input;
            Input.Latch();
            Application.DeliverQueued();
            RunSystems(SystemPhase.Input, 0);

            Phase = FramePhase.Physics;
            RunStarts();
            _fixedAccumulator += Time.ScaledDelta;
            var steps = 0;
            var fixedDt = Time.FixedDeltaTime;
            while (_fixedAccumulator >= fixedDt && fixedDt > 0)
            {
                _fixedAccumulator -= fixedDt;
                if (++steps > _maxFixedSteps)
                {
                    _fixedAccumulator = 0;
                    break;
                }
                Time.InFixedStep = true;
                Time.FixedTimeAsDouble += fixedDt;
                _fixed.Run();
                RunSystems(SystemPhase.Physics, fixedDt);
                Time.InFixedStep = false;
            }

            Phase = FramePhase.Update;
            RunStarts();
            _update.Run();

            Phase = FramePhase.Routines;
            MainThread.Pump();
            Routines.ResumeFrame();

            Phase = FramePhase.LateUpdate;
            _late.Run();

            Phase = FramePhase.Draw;
            DrawList.Clear();
            DrawList.ScreenSize = Display.Size;
            RunSystems(SystemPhase.BeforeDraw, 0);
            RunSystems(SystemPhase.Draw, 0);

            Phase = FramePhase.EndOfFrame;
            Routines.ResumeEndOfFrame();
            RunSystems(SystemPhase.EndFrame, 0);

            Phase = FramePhase.Commit;
            CommitDestroys();
            Scenes.RunDeferred();
            CommitDestroys();
        }
        finally
        {
            Time.InFixedStep = false;
            Phase = FramePhase.Idle;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Steps <paramref name="frames"/> frames of equal length.</summary>
    public void StepFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Steps frames of <paramref name="deltaSeconds"/> until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(float seconds, float deltaSeconds = 1f / 60f)
    {
        var end = Time.UnscaledTimeAsDouble + seconds - 1e-9;
        while (Time.UnscaledTimeAsDouble < end) Step(deltaSeconds);
    }

    /// <summary>Runs one phase of every system, in the order they were added; a throwing system is logged and skipped.</summary>
    private void RunSystems(SystemPhase phase, float dt)
    {
        var n = _systems.Count;
        for (var i = 0; i < n && i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.Input: s.Input(); break;
                    case SystemPhase.Physics: s.PhysicsStep(dt); break;
                    case SystemPhase.BeforeDraw: s.BeforeDraw(); break;
                    case SystemPhase.Draw: s.Draw(); break;
                    case SystemPhase.EndFrame: s.EndFrame(); break;
                    case SystemPhase.Shutdown: s.Shutdown(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, null, $"{s.GetType().Name} threw {ex.GetType().Name} in {phase}: {ex.Message}");
            }
        }
    }

    private enum SystemPhase
    {
        Input,
        Physics,
        BeforeDraw,
        Draw,
        EndFrame,
        Shutdown,
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_pendingStart, _startBuffer) = (_startBuffer, _pendingStart);
        foreach (var c in _startBuffer)
        {
            if (!c.IsActiveAndEnabled || c.IsStarted) continue;
            c.MarkStarted();
            c.Invoke(ComponentHook.Start);
        }
        _startBuffer.Clear();
    }

    // ---------- component registration ----------

    internal void ComponentEnabled(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _late.Add(c);
        if (info.HasFixedStep) _fixed.Add(c);
        if (!c.IsStarted) _pendingStart.Add(c);
        if (info.IsWorldDrawn) _worldDrawn.Add(c);
    }

    /// <summary>The live components the cameras draw (sprite renderers and world drawables), in no particular order.</summary>
    internal IReadOnlyList<Component> WorldDrawn => _worldDrawn;

    internal void ComponentDisabled(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
        if (c.TypeInfo.IsWorldDrawn) _worldDrawn.Remove(c);
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    private void CommitDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var t in batch)
            {
                if (t is SceneObject o) o.DestroyNow();
                else if (t is Component c) c.DestroyNow(fromObject: false);
            }
        }
    }

    // ---------- objects ----------

    /// <summary>Creates a root object in the active scene (an empty scene is made when none is loaded).</summary>
    public SceneObject CreateObject(string name, bool isRect = false) => EnsureActiveScene().CreateObject(name, isRect);

    private Scene EnsureActiveScene()
    {
        if (Scenes.ActiveScene is { } s) return s;
        const string name = "Untitled";
        if (!Scenes.IsRegistered(name)) Scenes.Register(name, _ => { });
        return Scenes.LoadNow(name, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Instantiates a copy of a template object tree under <paramref name="parent"/> (or as a root of
    /// the active scene). The copy keeps the template's local transform values.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var copy = Clone(template, out _);
        Place(copy, template, parent, worldPositionStays);
        return copy;
    }

    /// <summary>
    /// Instantiates a copy and lets <paramref name="prepare"/> work on it (injection, set-up) while it is
    /// still detached, so its components are created and enabled only afterwards.
    /// </summary>
    public SceneObject InstantiatePrepared(SceneObject template, SceneObject? parent, Action<SceneObject> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        var copy = Clone(template, out _);
        prepare(copy);
        Place(copy, template, parent, false);
        return copy;
    }

    /// <summary>Instantiates a copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, SceneObject? parent = null)
    {
        var copy = Clone(template, out _);
        if (parent is not null) copy.SetParent(parent, worldPositionStays: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (parent is null) copy.AttachToScene(EnsureActiveScene());
        return copy;
    }

    /// <summary>Instantiates the tree of a component's object and gives the matching component of the copy.</summary>
    public T Instantiate<T>(T template, SceneObject? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template, nameof(template));
        var copy = Clone(template.SceneObject, out var map);
        Place(copy, template.SceneObject, parent, false);
        return (T)map[template];
    }

    /// <summary>The one entry to the cloner: a missing or destroyed template is a clear error.</summary>
    private static SceneObject Clone(SceneObject template, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(template, nameof(template));
        if (template.IsDestroyed) throw new ArgumentException($"Cannot instantiate '{template.Name}': it is destroyed.", nameof(template));
        return TemplateCloner.CloneTree(template, out map);
    }

    private void Place(SceneObject copy, SceneObject template, SceneObject? parent, bool worldPositionStays)
    {
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.Rotation = template.Transform.Rotation;
            }
            copy.SetParent(parent, worldPositionStays);
        }
        else
        {
            copy.AttachToScene(EnsureActiveScene());
        }
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.Roots)
                if (FindActive(root, name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
            if (FindActive(c, name) is { } f) return f;
        return null;
    }

    /// <summary>Components of type T on objects of the loaded scenes (active objects only unless asked).</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.Roots.ToArray())
                Collect(root, list, includeInactive);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.Roots)
                if (FindFirst<T>(root, includeInactive) is { } f) return f;
        return null;
    }

    private static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in o.Children) Collect(child, list, includeInactive);
    }

    private static T? FindFirst<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.GetComponent<T>() is { } own) return own;
        foreach (var child in o.Children)
            if (FindFirst<T>(child, includeInactive) is { } f) return f;
        return null;
    }

    internal List<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var scene in Scenes.AllScenes().ToArray())
            foreach (var root in scene.Roots.ToArray())
                CollectLive(root, list);
        return list;
    }

    private static void CollectLive(SceneObject o, List<Component> list)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o.Components)
            if (c.IsActiveAndEnabled) list.Add(c);
        foreach (var child in o.Children) CollectLive(child, list);
    }

    // ---------- ending ----------

    /// <summary>Delivers the quitting notification, then unloads every scene (disable and destroy hooks run).</summary>
    public void Quit()
    {
        if (_disposed) return;
        Application.DeliverQuit();
        RunSystems(SystemPhase.Shutdown, 0);
        Scenes.UnloadEverything();
        _disposed = true;
    }

    public void Dispose() => Quit();
}
