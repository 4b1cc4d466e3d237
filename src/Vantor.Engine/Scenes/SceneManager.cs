namespace Vantor.Engine;

/// <summary>
/// Scene definitions by name, and the loaded scenes. A load or unload asked between frames happens
/// at once; one asked inside a frame happens at the frame's end, so no hook sees half a scene.
/// Background operations complete on a later frame, at the start of that frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds the objects marked to survive scene loads.</summary>
    public const string SurvivorsSceneName = "Survivors";

    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Scene>> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<(SceneOperation Op, bool Load, LoadSceneMode Mode, Scene? Target)> _background = [];
    private readonly List<Action> _deferred = [];
    private Scene? _active;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Survivors = new Scene(runtime, SurvivorsSceneName) { IsLoaded = true };
    }

    /// <summary>The scene of the objects that survive single loads; always loaded.</summary>
    public Scene Survivors { get; }

    /// <summary>Loaded scenes in load order (the survivors' scene is not among them).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene new objects go into; the first loaded scene unless set.</summary>
    public Scene? ActiveScene => _active;

    /// <summary>Raised after a scene's objects exist and before any of them is activated (injection happens here).</summary>
    public CodeEvent<Scene> Preparing { get; } = new();

    /// <summary>Raised after a scene has loaded and its objects were activated.</summary>
    public CodeEvent<Scene, LoadSceneMode> SceneLoaded { get; } = new();

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public CodeEvent<Scene> SceneUnloaded { get; } = new();

    public CodeEvent<Scene?, Scene?> ActiveSceneChanged { get; } = new();

    /// <summary>Registers how a scene is built. A second definition under the same name replaces the first.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (name == SurvivorsSceneName) throw new ArgumentException($"'{name}' is reserved.", nameof(name));
        _definitions[name] = build;
    }

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _definitions.Keys;

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads a scene at once (at the end of the frame when asked inside one).</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        RequireDefinition(name);
        if (_runtime.DefersStructuralChanges) _deferred.Add(() => LoadNow(name, mode));
        else LoadNow(name, mode);
    }

    /// <summary>Loads a scene in the background: it completes at the start of a later frame (at least one frame later).</summary>
    public SceneOperation LoadInBackground(string name, LoadSceneMode mode = LoadSceneMode.Single, int frames = 1)
    {
        RequireDefinition(name);
        var op = new SceneOperation(name, _runtime.Time.FrameCount + Math.Max(1, frames));
        _background.Add((op, true, mode, null));
        return op;
    }

    /// <summary>Unloads a loaded scene at once (at the end of the frame when asked inside one).</summary>
    public void Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (_runtime.DefersStructuralChanges) _deferred.Add(() => UnloadNow(scene));
        else UnloadNow(scene);
    }

    public SceneOperation UnloadInBackground(Scene scene, int frames = 1)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var op = new SceneOperation(scene.Name, _runtime.Time.FrameCount + Math.Max(1, frames));
        _background.Add((op, false, LoadSceneMode.Additive, scene));
        return op;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        SetActive(scene);
    }

    private void SetActive(Scene? scene)
    {
        if (ReferenceEquals(scene, _active)) return;
        var old = _active;
        _active = scene;
        ActiveSceneChanged.Raise(old, scene);
    }

    private void RequireDefinition(string name)
    {
        if (!_definitions.ContainsKey(name)) throw new InvalidOperationException($"No scene is registered under the name '{name}'.");
    }

    internal Scene LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s);
        }
        var scene = new Scene(_runtime, name);
        try
        {
            _definitions[name](scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, null, $"Building scene '{name}' failed: {ex.Message}");
            foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
            throw;
        }
        Preparing.Raise(scene);
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (_active is null || mode == LoadSceneMode.Single) SetActive(scene);
        foreach (var root in scene.Roots.ToArray()) root.RefreshActive();
        SceneLoaded.Raise(scene, mode);
        return scene;
    }

    internal void UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.IsLoaded = false;
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        if (ReferenceEquals(_active, scene)) SetActive(_loaded.Count > 0 ? _loaded[0] : null);
        SceneUnloaded.Raise(scene);
    }

    /// <summary>Completes the background operations that are due this frame.</summary>
    internal void RunDueOperations()
    {
        if (_background.Count == 0) return;
        var frame = _runtime.Time.FrameCount;
        var due = new List<(SceneOperation Op, bool Load, LoadSceneMode Mode, Scene? Target)>();
        foreach (var b in _background)
            if (b.Op.DueFrame <= frame) due.Add(b);
        foreach (var b in due)
        {
            _background.Remove(b);
            if (b.Load)
            {
                try { b.Op.Scene = LoadNow(b.Op.SceneName, b.Mode); }
                catch (Exception) { /* logged by LoadNow; the operation still completes */ }
            }
            else if (b.Target is not null)
            {
                UnloadNow(b.Target);
            }
            b.Op.Complete();
        }
    }

    /// <summary>Applies the loads and unloads asked during the frame.</summary>
    internal void RunDeferred()
    {
        while (_deferred.Count > 0)
        {
            var work = _deferred.ToArray();
            _deferred.Clear();
            foreach (var w in work)
            {
                try { w(); }
                catch (Exception) { /* logged where it failed */ }
            }
        }
    }

    internal void UnloadEverything()
    {
        foreach (var s in _loaded.ToArray()) UnloadNow(s);
        foreach (var root in Survivors.Roots.ToArray()) root.DestroyNow();
    }

    /// <summary>Every loaded scene, the survivors' scene last.</summary>
    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Survivors;
    }
}
