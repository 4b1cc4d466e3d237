/*
 * Exercises the container from binding to disposal: lifetimes, identifiers, eager creation, error
 * messages, parent and child containers, and the signal bus each container hands out. The small
 * nested classes are the things being built, and several write to a shared List<string> so that a
 * test can read the order of creation. A binding is keyed by contract type plus optional
 * identifier. Installers add bindings first, Start then creates the eager ones, and Resolve works
 * with or without Start.
 */
using Vantor.Engine.Injection;

namespace Vantor.Engine.Tests.Injection;

public class DiContainerTests
{
    private interface IClock { }

    private sealed class Clock : IClock { }

    private sealed class Audio
    {
        /// <summary>
        /// The log is injected like any other dependency, so a container that builds this must have
        /// a List&lt;string&gt; bound.
        /// </summary>
        public Audio(IClock clock, List<string> log)
        {
            Clock = clock;
            log.Add("audio");
        }

        public IClock Clock { get; }
    }

    private sealed class Ads
    {
        public Ads(List<string> log) => log.Add("ads");
    }

    private sealed class Chicken
    {
        public Chicken(Egg egg) { }
    }

    private sealed class Egg
    {
        public Egg(Chicken chicken) { }
    }

    /// <summary>
    /// Two public constructors leave the container without a single one to choose, which it reports
    /// as an error.
    /// </summary>
    private sealed class TwoConstructors
    {
        public TwoConstructors() { }

        public TwoConstructors(IClock clock) { }
    }

    /// <summary>
    /// Records which bus and which container were injected, to show the context an object was built
    /// in.
    /// </summary>
    private sealed class BusUser
    {
        public BusUser(SignalBus bus, DiContainer container)
        {
            Bus = bus;
            Container = container;
        }

        public SignalBus Bus { get; }

        public DiContainer Container { get; }
    }

    private sealed class Ping { }

    private sealed class RecordingInstaller : IInstaller
    {
        private readonly string _name;
        private readonly List<string> _log;

        public RecordingInstaller(string name, List<string> log)
        {
            _name = name;
            _log = log;
        }

        public void InstallBindings(DiContainer container)
        {
            _log.Add("install " + _name);
            // The name serves as identifier, so two installers can both bind Ads without clashing.
            container.Bind<Ads>().WithId(_name).NonLazy();
        }
    }

    [Fact]
    public void SingleIsSharedAcrossContractsAndTransientIsNewEachTime()
    {
        var container = new DiContainer();
        // Both contracts belong to one binding, so AsSingle gives one Clock for either request.
        container.Bind<IClock, Clock>().To<Clock>().AsSingle();
        container.Bind<List<string>>().FromInstance(new List<string>());
        // Without AsSingle or NonLazy a binding is transient, and a concrete type with no source
        // is built from itself.
        container.Bind<Audio>();

        Assert.Same(container.Resolve<IClock>(), container.Resolve<Clock>());
        Assert.NotSame(container.Resolve<Audio>(), container.Resolve<Audio>());
        Assert.Same(container.Resolve<Clock>(), container.Resolve<Audio>().Clock);
    }

    [Fact]
    public void EagerSinglesAreCreatedAtStartInBindingOrderAfterInstallersRanInOrder()
    {
        var log = new List<string>();
        var container = new DiContainer();
        container.BindInstance(log);
        container.Bind<IClock>().To<Clock>().AsSingle();
        container.Bind<Audio>().NonLazy();
        container.Bind<Ads>().AsSingle();
        // Installers run at once, in list order, which is why their entries are in the log before
        // Start.
        container.Install([new RecordingInstaller("first", log), new RecordingInstaller("second", log)]);

        Assert.Equal(["install first", "install second"], log);
        container.Start();

        // The eager bindings are Audio and the two Ads from the installers. The plain Ads, bound
        // with AsSingle alone, stays uncreated; had it been eager, "ads" would appear three times.
        Assert.Equal(["install first", "install second", "audio", "ads", "ads"], log);
        // NonLazy was given without AsSingle, yet the instance is shared. The count of 5 below
        // shows that resolving built nothing more.
        Assert.Same(container.Resolve<Audio>(), container.Resolve<Audio>());
        Assert.Equal(5, log.Count);
        Assert.Throws<InjectionException>(() => container.Start());
        // Eager creation happens in Start, so asking for it afterwards is refused.
        Assert.Throws<InjectionException>(() => container.Bind<Clock>().NonLazy());
    }

    [Fact]
    public void ChildResolvesThroughParentAndMayShadowIt()
    {
        var project = new DiContainer();
        var projectClock = new Clock();
        project.BindInstance<IClock>(projectClock);
        project.BindInstance(new List<string>());
        project.Bind<Audio>().AsSingle();
        var scene = project.CreateChild();
        var sceneClock = new Clock();

        Assert.Same(projectClock, scene.Resolve<IClock>());
        // The same contract may be bound again in a child. It hides the parent's binding for
        // requests made to the child only.
        scene.BindInstance<IClock>(sceneClock);
        Assert.Same(sceneClock, scene.Resolve<IClock>());
        Assert.Same(projectClock, project.Resolve<IClock>());
        // A parent's binding is built in the parent, with the parent's bindings.
        Assert.Same(projectClock, scene.Resolve<Audio>().Clock);
        Assert.False(project.TryResolve<Ping>(out _));
    }

    [Fact]
    public void DuplicateKeysAreRejectedButIdentifiedBindingsCoexistWithThePlainOne()
    {
        var container = new DiContainer();
        container.Bind<IClock>().To<Clock>().AsSingle();
        container.Bind<IClock>().WithId("a").To<Clock>().AsSingle();
        // WithId may also follow To; the identifier still becomes part of the key.
        container.Bind<IClock>().To<Clock>().WithId("b");

        Assert.NotSame(container.Resolve<IClock>(), container.Resolve<IClock>("a"));
        Assert.True(container.HasBinding(typeof(IClock), "b"));

        // This call doesn't throw. The clash is reported by the next Resolve, even though that one
        // asks for the plain key.
        container.Bind<IClock>().WithId("a");
        var duplicate = Assert.Throws<InjectionException>(() => container.Resolve<IClock>());
        Assert.Contains("IClock (id \"a\") is already bound", duplicate.Message);
        // The first binding for "a" still answers: the rejected one had no source and couldn't
        // have produced a Clock.
        Assert.IsType<Clock>(container.Resolve<IClock>("a"));
    }

    [Fact]
    public void BadBindingsAreRejected()
    {
        var container = new DiContainer();

        var twoSources = Assert.Throws<InjectionException>(() => container.Bind<IClock>().To<Clock>().FromInstance(new Clock()));
        Assert.Contains("already has a source", twoSources.Message);
        // A separate identifier per case keeps the bindings of this test from meeting on one key.
        var wrongType = Assert.Throws<InjectionException>(() => container.Bind<IClock>().WithId(2).To<Ads>());
        Assert.Contains("Ads is not a IClock", wrongType.Message);
        var wrongInstance = Assert.Throws<InjectionException>(() => container.Bind<Clock>().WithId(3).FromInstance(new Ads(new List<string>())));
        Assert.Contains("Ads is not a Clock", wrongInstance.Message);
        // The container supplies its own SignalBus, so user code may not bind that type.
        Assert.Throws<InjectionException>(() => container.Bind<SignalBus>());

        // An interface can't be built from itself, but this shows only on Resolve, since a source
        // could still be added after AsSingle.
        container.Bind<IClock>().WithId(4).AsSingle();
        var unsourced = Assert.Throws<InjectionException>(() => container.Resolve<IClock>(4));
        Assert.Contains("IClock (id 4) has no source", unsourced.Message);
    }

    [Fact]
    public void MissingBindingAndBadConstructorsAreReported()
    {
        var container = new DiContainer();

        var missing = Assert.Throws<InjectionException>(() => container.Resolve<IClock>("main"));
        Assert.Contains("IClock (id \"main\")", missing.Message);

        // Instantiate needs no binding for Audio itself, only for its constructor parameters. The
        // first one, clock, already fails.
        var nested = Assert.Throws<InjectionException>(() => container.Instantiate<Audio>());
        Assert.Contains("Cannot inject Audio: parameter 'clock' of the constructor needs IClock", nested.Message);

        var twoConstructors = Assert.Throws<InjectionException>(() => container.Instantiate<TwoConstructors>());
        Assert.Contains("exactly one public constructor", twoConstructors.Message);
    }

    [Fact]
    public void CircularCreationIsReportedWithItsPath()
    {
        var container = new DiContainer();
        container.Bind<Chicken>().AsSingle();
        container.Bind<Egg>();

        // Building Chicken asks for Egg, whose constructor asks for Chicken while that is still
        // being made, so the path ends where it began.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<Chicken>());

        Assert.Contains("Chicken -> Egg -> Chicken", error.Message);
        // The failed attempt leaves nothing half-made behind: the same error again, not a different one.
        Assert.Contains("Chicken -> Egg -> Chicken", Assert.Throws<InjectionException>(() => container.Resolve<Chicken>()).Message);
    }

    [Fact]
    public void FactoryReceivesTheOwningContainerAndItsResultIsChecked()
    {
        var project = new DiContainer();
        DiContainer? seen = null;
        // The factory's result isn't tied to the contract at compile time, so the second binding
        // can return an Ads for Clock and is caught only when resolved.
        project.Bind<IClock>().FromFactory(c =>
        {
            seen = c;
            return new Clock();
        }).AsSingle();
        project.Bind<Clock>().FromFactory(_ => new Ads(new List<string>()));
        var scene = project.CreateChild();

        var clock = scene.Resolve<IClock>();

        // The request came through the scene, but the factory gets the container that holds the
        // binding.
        Assert.Same(project, seen);
        Assert.Same(clock, project.Resolve<IClock>());
        var wrongType = Assert.Throws<InjectionException>(() => scene.Resolve<Clock>());
        Assert.Contains("returned a Ads", wrongType.Message);
    }

    [Fact]
    public void EachContextHandsOutItsOwnBusAndItself()
    {
        var project = new DiContainer();
        // A root container has no bus until InstallSignalBus is called.
        Assert.Throws<InjectionException>(() => project.Resolve<SignalBus>());
        project.InstallSignalBus();
        project.DeclareSignal<Ping>();
        project.Bind<BusUser>().AsSingle();
        var scene = project.CreateChild();

        // The binding lives in the project, so the object is built there with the project's bus
        // and container.
        var projectUser = scene.Resolve<BusUser>();
        // Instantiate ignores the project's single and builds a new object with the scene's own
        // bus and container.
        var sceneUser = scene.Instantiate<BusUser>();

        Assert.Same(project.SignalBus, projectUser.Bus);
        Assert.Same(project, projectUser.Container);
        Assert.Same(scene.SignalBus, sceneUser.Bus);
        Assert.Same(scene, sceneUser.Container);
        Assert.Same(project.SignalBus, scene.SignalBus.Parent);
        // The child already has a bus linked to its parent's, so installing another is an error.
        Assert.Throws<InjectionException>(() => scene.InstallSignalBus());
    }

    [Fact]
    public void DisposingASceneContextEndsItsSubscriptionsToProjectRecords()
    {
        var project = new DiContainer();
        project.InstallSignalBus();
        project.DeclareSignal<Ping>();
        var scene = project.CreateChild();
        var count = 0;
        // Ping is declared only in the project, so this subscription attaches to a record that
        // outlives the scene.
        scene.SignalBus.Subscribe<Ping>(() => count++);

        project.SignalBus.Fire(new Ping());
        scene.Dispose();
        project.SignalBus.Fire(new Ping());

        // Only the first of the two signals is counted, as the second is fired after the scene was
        // disposed.
        Assert.Equal(1, count);
        // The disposed state is reported ahead of the missing Ping binding, which would give an
        // InjectionException.
        Assert.Throws<ObjectDisposedException>(() => scene.Resolve<Ping>());
    }
}
