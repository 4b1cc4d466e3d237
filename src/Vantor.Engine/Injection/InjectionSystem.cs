namespace Vantor.Engine.Injection;

/// <summary>
/// The project context for the whole run and one context per loaded scene. When a scene loads, after
/// its objects exist and before any of them is created or enabled, its context is built (a child of
/// the project context): its installers run, the context starts, and every component of the scene
/// — active or not — is injected, in hierarchy order. So a component's <c>Constructor</c> runs
/// before its <c>OnCreate</c>. The context is disposed when the scene unloads. Objects that survive
/// scene loads belong to the project context.
/// </summary>
public sealed class InjectionSystem : EngineSystem
{
    private readonly IReadOnlyList<IInstaller> _projectInstallers;
    private readonly Dictionary<Scene, DiContainer> _scenes = new(ReferenceEqualityComparer.Instance);

    public InjectionSystem(IEnumerable<IInstaller>? projectInstallers = null)
    {
        _projectInstallers = projectInstallers?.ToArray() ?? [];
        Project = new DiContainer();
    }

    /// <summary>The project context: the signal bus and the run-wide bindings.</summary>
    public DiContainer Project { get; }

    protected override void OnAttached()
    {
        Project.InstallSignalBus();
        Project.BindInstance(Runtime);
        Project.Install(_projectInstallers);
        Project.Start();
        Runtime.Scenes.Preparing.Subscribe(BuildSceneContext);
        Runtime.Scenes.SceneUnloaded.Subscribe(DisposeSceneContext);
        foreach (var scene in Runtime.Scenes.Loaded.ToArray())
            if (!_scenes.ContainsKey(scene)) BuildSceneContext(scene);
    }

    /// <summary>The context of a scene (the project context for the survivors and unknown scenes).</summary>
    public DiContainer ContainerFor(Scene? scene) =>
        scene is not null && _scenes.TryGetValue(scene, out var c) ? c : Project;

    public DiContainer ContainerFor(SceneObject obj) => ContainerFor(obj.Scene);

    /// <summary>Injects every component of an object tree (the object's scene context by default).</summary>
    public void InjectTree(SceneObject root, DiContainer? container = null)
    {
        var c = container ?? ContainerFor(root);
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            InjectLogged(c, component);
    }

    /// <summary>Instantiates a template under a parent and injects the copy before it comes alive.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, DiContainer? container = null)
    {
        var c = container ?? (parent is not null ? ContainerFor(parent) : ContainerFor(Runtime.Scenes.ActiveScene));
        return Runtime.InstantiatePrepared(template, parent, copy => InjectTree(copy, c));
    }

    private void BuildSceneContext(Scene scene)
    {
        var container = Project.CreateChild();
        _scenes[scene] = container;
        var context = scene.Roots.SelectMany(r => r.GetComponentsInChildren<SceneContext>(includeInactive: true)).FirstOrDefault();
        try
        {
            if (context is not null)
            {
                container.Install(context.Installers.Where(i => i is not null));
                container.Install(context.AssetInstallers.Where(i => i is not null));
            }
            else
            {
                foreach (var root in scene.Roots)
                    container.Install(root.GetComponentsInChildren<MonoInstaller>(includeInactive: true));
            }
            container.Start();
        }
        catch (Exception ex) when (ex is InjectionException or PoolException or SignalException)
        {
            Log.Error($"The context of scene '{scene.Name}' could not be built: {ex.Message}");
        }
        foreach (var root in scene.Roots.ToArray())
            InjectTree(root, container);
    }

    private static void InjectLogged(DiContainer container, Component component)
    {
        try
        {
            container.Inject(component);
        }
        catch (InjectionException ex)
        {
            Log.Error(ex.Message, component);
        }
    }

    private void DisposeSceneContext(Scene scene)
    {
        if (_scenes.Remove(scene, out var container)) container.Dispose();
    }

    protected internal override void Shutdown()
    {
        foreach (var c in _scenes.Values) c.Dispose();
        _scenes.Clear();
        Project.Dispose();
    }
}
