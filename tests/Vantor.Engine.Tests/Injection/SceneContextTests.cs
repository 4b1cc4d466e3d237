/*
 * Checks dependency injection in a running scene. The InjectionSystem gives each scene that has a
 * SceneContext its own container, filled by component and asset installers, and injects the
 * scene's components before their Create step. Journals record the order of those steps. Further
 * tests cover what happens when a scene is reloaded or a binding is missing, pools that copy a
 * template object, and components that outlive scene loads.
 */
using Vantor.Engine.Injection;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Injection;

public class SceneContextTests
{
    public sealed class Greeter
    {
        public string Hello => "hello";
    }

    public sealed class ScoreChanged(int score)
    {
        public int Score { get; } = score;
    }

    private sealed class GreeterInstaller : MonoInstaller
    {
        public override void InstallBindings(DiContainer container)
        {
            container.Bind<Greeter>().AsSingle();
            container.DeclareSignal<ScoreChanged>();
        }
    }

    /// <summary>
    /// Binds itself as an instance, which is how the container finds its Initialize method and
    /// calls it.
    /// </summary>
    private sealed class Settings : AssetInstaller, IInitializable
    {
        public int Initialised;
        public void Initialize() => Initialised++;
        public override void InstallBindings(DiContainer container) => container.BindInstance(this);
    }

    private sealed class Consumer : Recorder
    {
        public Greeter? Greeter;
        public SignalBus? Bus;
        public List<int> Scores = [];

        /// <summary>
        /// The subscription goes through the scene's bus, so it ends with the scene's container and
        /// needs no unsubscribe here.
        /// </summary>
        private void Constructor(Greeter greeter, SignalBus bus)
        {
            Greeter = greeter;
            Bus = bus;
            Journal?.Add(Tag + ":Constructor");
            bus.Subscribe<ScoreChanged>(s => Scores.Add(s.Score));
        }
    }

    private sealed class Needy : Component
    {
        private void Constructor(Greeter greeter) => _ = greeter;
    }

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Builds a runtime with a "Game" scene whose context and consumer are created anew on each
    /// load. The settings object is shared between loads, since it is made outside the builder.
    /// </summary>
    private static Runtime NewRuntime(Journal journal, Settings? settings = null)
    {
        var rt = new Runtime();
        rt.AddSystem(new InjectionSystem());
        rt.Scenes.Register("Game", scene =>
        {
            var root = new SceneObject("Context");
            var installer = root.AddComponent<GreeterInstaller>();
            var context = root.AddComponent<SceneContext>();
            // The installer must be listed here; sitting on the same object as the context doesn't
            // by itself register it.
            context._installers.Add(installer);
            if (settings is not null) context._assetInstallers.Add(settings);
            var consumer = new SceneObject("Consumer", root).AddComponent<Consumer>();
            // Set after AddComponent, yet Constructor can log with them, because injection waits
            // until the builder has run.
            consumer.Journal = journal;
            consumer.Tag = "consumer";
            scene.Add(root);
        });
        rt.Scenes.Register("Empty", _ => { });
        return rt;
    }

    [Fact]
    public void SceneComponents_AreInjectedBeforeTheyAreCreated_FromTheSceneContext()
    {
        var journal = new Journal();
        var settings = new Settings();
        using var rt = NewRuntime(journal, settings);
        rt.Scenes.Load("Game");

        // Injection comes first, so Create and Enable can rely on the injected fields.
        Assert.Equal(["consumer:Constructor", "consumer:Create", "consumer:Enable"], journal.Take());
        var consumer = rt.FindObjectOfType<Consumer>()!;
        Assert.Equal("hello", consumer.Greeter!.Hello);
        Assert.Equal(1, settings.Initialised);

        consumer.Bus!.Fire(new ScoreChanged(3));
        Assert.Equal([3], consumer.Scores);
    }

    [Fact]
    public void TheSceneContextEndsWithItsScene_AndANewLoadBuildsAFreshOne()
    {
        var journal = new Journal();
        using var rt = NewRuntime(journal);
        rt.Scenes.Load("Game");
        var first = rt.FindObjectOfType<Consumer>()!;
        var injection = rt.GetSystem<InjectionSystem>()!;
        // Taken before the reload, while the first scene's objects are still in place.
        var firstContainer = injection.ContainerFor(first.SceneObject);

        // Loading the same name again ends the running scene and builds it from scratch.
        rt.Scenes.Load("Game");
        var second = rt.FindObjectOfType<Consumer>()!;
        Assert.NotSame(firstContainer, injection.ContainerFor(second.SceneObject));
        Assert.NotSame(first.Greeter, second.Greeter);
        second.Bus!.Fire(new ScoreChanged(5));
        Assert.Empty(first.Scores); // the old scene's subscriptions ended with it
        Assert.Equal([5], second.Scores);
    }

    [Fact]
    public void AMissingBinding_IsLoggedNamingComponentParameterAndType_AndTheSceneStillLoads()
    {
        using var rt = new Runtime();
        rt.AddSystem(new InjectionSystem());
        // The scene has no context and nothing binds Greeter, so the parameter of Needy can't be
        // met.
        rt.Scenes.Register("Bare", scene => scene.CreateObject("N").AddComponent<Needy>());
        using var capture = Log.Capture();
        rt.Scenes.Load("Bare");
        // The failure is logged once rather than thrown out of Load, and the component stays in
        // the scene without its dependency.
        var error = Assert.Single(capture.Errors);
        Assert.Contains("Needy", error.Message);
        // The lower-case name is the parameter and the next check is for the type; Contains is
        // case-sensitive, so both are needed.
        Assert.Contains("greeter", error.Message);
        Assert.Contains("Greeter", error.Message);
        Assert.NotNull(rt.FindObjectOfType<Needy>());
    }

    [Fact]
    public void APoolOfTemplateCopies_ServesItsEleventhItemOutOfTen_AndParksItemsInactive()
    {
        using var rt = new Runtime();
        var injection = rt.AddSystem(new InjectionSystem());
        var template = new SceneObject("Marker");
        template.AddComponent<Marker>();
        // The holder is the parent under which the pool keeps its copies.
        var holder = rt.CreateObject("Placeholder");
        var container = injection.Project.CreateChild();
        // The system is passed along with the template and the holder; the copies are made in
        // Start, not here.
        container.BindMemoryPool<Marker, MonoMemoryPool<Marker>>().WithInitialSize(10).FromTemplate(injection, template, holder);
        container.Start();
        var pool = container.Resolve<MonoMemoryPool<Marker>>();

        Assert.Equal(10, holder.ChildCount);
        // Idle copies are switched off themselves, not merely hidden by an inactive parent.
        Assert.All(holder.Children, c => Assert.False(c.ActiveSelf));
        // The eleventh Spawn finds no idle copy and makes another from the template.
        var items = Enumerable.Range(0, 11).Select(_ => pool.Spawn()).ToList();
        Assert.Equal(11, pool.NumTotal);
        Assert.All(items, m => Assert.True(m.SceneObject.ActiveInHierarchy));
        pool.Despawn(items[3]);
        Assert.False(items[3].SceneObject.ActiveSelf);
        // Item 3 is the only idle one, so it must come back instead of a new copy.
        Assert.Same(items[3], pool.Spawn());

        // The pool copies the template each time it grows, so growth fails once the template is
        // destroyed.
        template.Destroy();
        Assert.Throws<PoolException>(() => pool.ExpandBy(1));
    }

    private sealed class SurvivorInstaller : IInstaller
    {
        /// <summary>
        /// Resolves Runtime during installation, so the container must already have it bound before
        /// installers run.
        /// </summary>
        public void InstallBindings(DiContainer container) =>
            container.Bind<Marker>().FromNewComponentOnNewObject(container.Resolve<Runtime>(), typeof(Marker), surviveSceneLoads: true).AsSingle().NonLazy();
    }

    [Fact]
    public void AnEagerComponentOnASurvivingObject_OutlivesSceneLoads()
    {
        using var rt = new Runtime();
        rt.Scenes.Register("A", _ => { });
        rt.Scenes.Register("B", _ => { });
        // These installers fill the project container, which isn't tied to a scene.
        var injection = rt.AddSystem(new InjectionSystem([new SurvivorInstaller()]));
        // No scene has been loaded yet: NonLazy made the component while the system was being
        // added.
        var marker = rt.FindObjectOfType<Marker>()!;
        Assert.Same(marker, injection.Project.Resolve<Marker>());
        rt.Scenes.Load("A");
        // The second load replaces scene A, which would take the marker along if it belonged to a
        // scene.
        rt.Scenes.Load("B");
        Assert.True(marker.SceneObject.ActiveInHierarchy);
        Assert.True(marker.SceneObject.SurvivesSceneLoads);
        Assert.Equal("Marker", marker.Name);
    }
}
