/*
 * Tests that subscriptions a component registers through Listen or WhileEnabled are in place just
 * while the component is enabled. Small private components journal what they hear; a test moves
 * one through joining a scene, disabling, enabling and destroying, fires its sources at chosen
 * stages and compares the journal and the listener counts. A SignalBus must have a signal declared
 * before a subscription to it can be placed. A Listener needs When and Bus set before its object
 * joins the scene, because joining runs the hooks that read them.
 */
using Vantor.Engine.Injection;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Core;

public class EnabledSubscriptionTests
{
    /// <summary>
    /// BeforeJoining matches neither hook in Listener, so the test calls Register itself for it.
    /// </summary>
    public enum Registration { BeforeJoining, OnCreate, EveryOnEnable }

    private sealed record Ping(int Value);

    private sealed record Pong;

    /// <summary>Listens to one of each source, registered where the test asks.</summary>
    private sealed class Listener : Component
    {
        public Registration When;
        public CodeEvent Plain = new();
        public CodeEvent<int> One = new();
        public CodeEvent<int, string> Two = new();
        public CodeEvent<int, string, bool> Three = new();
        public BoundEvent<int> Bound = new();
        public SignalBus? Bus;
        public readonly List<string> Heard = [];

        /// <summary>
        /// Register may run again on the same component: handlers already registered must not be
        /// doubled, which EveryOnEnable relies on from its second enable on.
        /// </summary>
        public void Register()
        {
            Listen(Plain, OnPlain);
            Listen(One, OnOne);
            Listen(Two, OnTwo);
            Listen(Three, OnThree);
            Listen(Bound, OnBound);
            if (Bus is null) return;
            Listen<Ping>(Bus, OnPing);
            Listen<Ping>(Bus, OnAny); // the same handler on two signals: two subscriptions
            Listen<Pong>(Bus, OnAny);
        }

        protected override void OnCreate()
        {
            if (When == Registration.OnCreate) Register();
        }

        protected override void OnEnable()
        {
            if (When == Registration.EveryOnEnable) Register();
        }

        private void OnPlain() => Heard.Add("plain");
        private void OnOne(int v) => Heard.Add("one " + v);
        private void OnTwo(int v, string s) => Heard.Add($"two {v} {s}");
        private void OnThree(int v, string s, bool b) => Heard.Add($"three {v} {s} {b}");
        private void OnBound(int v) => Heard.Add("bound " + v);
        private void OnPing(Ping p) => Heard.Add("ping " + p.Value);
        private void OnAny() => Heard.Add("any");
    }

    /// <summary>
    /// Both signals are declared up front, since listening to an undeclared one logs an error and
    /// the main test expects an empty error log.
    /// </summary>
    private static SignalBus Bus()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        bus.DeclareSignal<Pong>();
        return bus;
    }

    /// <summary>
    /// Clears Heard first, so the result covers this round alone, and needs Bus to be set. The copy
    /// it returns is unaffected by a later Clear.
    /// </summary>
    private static string[] RaiseAll(Listener l)
    {
        l.Heard.Clear();
        l.Plain.Raise();
        l.One.Raise(1);
        l.Two.Raise(2, "b");
        l.Three.Raise(5, "c", true);
        l.Bound.Invoke(3);
        l.Bus!.Fire(new Ping(4));
        l.Bus.Fire(new Pong());
        return [.. l.Heard];
    }

    /// <summary>
    /// Follows the raising order of RaiseAll. The first "any" comes from Ping, after OnPing because
    /// that was registered first, and the second from Pong.
    /// </summary>
    private static readonly string[] Everything = ["plain", "one 1", "two 2 b", "three 5 c True", "bound 3", "ping 4", "any", "any"];

    private static void AssertCounts(Listener l, int n) =>
        Assert.Equal((n, n, n, n, n), (l.Plain.Count, l.One.Count, l.Two.Count, l.Three.Count, l.Bound.RuntimeListenerCount));

    [Theory]
    [InlineData(Registration.BeforeJoining)]
    [InlineData(Registration.OnCreate)]
    [InlineData(Registration.EveryOnEnable)]
    public void SubscriptionsFollowEnableDisableAndEndWithDestroy(Registration when)
    {
        using var w = new TestWorld();
        using var log = Log.Capture();
        var obj = new SceneObject("O");
        var l = obj.AddComponent<Listener>();
        l.When = when;
        l.Bus = Bus();
        // Registers while the component is not yet enabled, so the sources must stay silent until
        // the object joins the scene.
        if (when == Registration.BeforeJoining) l.Register();
        Assert.Empty(RaiseAll(l));

        w.Scene.Add(obj);
        Assert.Equal(Everything, RaiseAll(l));
        AssertCounts(l, 1);

        // Repeats the cycle so that a doubled or leftover subscription would show: under
        // EveryOnEnable each round calls Register again, yet the counts must return to exactly 1.
        for (var i = 0; i < 3; i++)
        {
            l.Enabled = false;
            Assert.Empty(RaiseAll(l));
            AssertCounts(l, 0);
            l.Enabled = true;
            Assert.Equal(Everything, RaiseAll(l));
            AssertCounts(l, 1);
        }

        // Here the component's own Enabled stays true, and the object's active state alone ends
        // and restores the subscriptions.
        obj.SetActive(false);
        Assert.Empty(RaiseAll(l));
        obj.SetActive(true);
        Assert.Equal(Everything, RaiseAll(l));

        l.Register(); // again while enabled: nothing doubles
        Assert.Equal(Everything, RaiseAll(l));

        l.Destroy();
        Assert.Empty(RaiseAll(l));
        AssertCounts(l, 0);
        l.Register(); // a destroyed component takes no registrations
        Assert.Empty(RaiseAll(l));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DestroyingTheObjectEndsTheSubscriptions()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("O");
        var l = obj.AddComponent<Listener>();
        l.When = Registration.OnCreate;
        l.Bus = Bus();
        w.Scene.Add(obj);

        obj.Destroy();

        Assert.Empty(RaiseAll(l));
    }

    /// <summary>Journals its hooks and two WhileEnabled subscriptions around them.</summary>
    private sealed class Ordered : Component
    {
        public readonly List<string> Journal = [];
        public CodeEvent Event = new();
        /// <summary>
        /// The callbacks run last in their hooks, after the event was raised, so a test can flip
        /// Enabled from inside the hook.
        /// </summary>
        public Action<Ordered>? AfterEnable;
        public Action<Ordered>? AfterDisable;

        protected override void OnCreate()
        {
            WhileEnabled(() => Journal.Add("+a"), () => Journal.Add("-a"));
            WhileEnabled(() => Journal.Add("+b"), () => Journal.Add("-b"));
            Listen(Event, () => Journal.Add("heard"));
        }

        protected override void OnEnable()
        {
            Journal.Add("OnEnable");
            // Raising the event inside the hook shows whether the subscription is in place at that
            // moment: "heard" must follow in both hooks.
            Event.Raise();
            AfterEnable?.Invoke(this);
        }

        protected override void OnDisable()
        {
            Journal.Add("OnDisable");
            Event.Raise();
            AfterDisable?.Invoke(this);
        }
    }

    [Fact]
    public void SubscriptionsArePlacedBeforeOnEnableAndRemovedAfterOnDisable()
    {
        using var w = new TestWorld();
        // The object is already in the scene, so adding the component runs OnCreate and OnEnable
        // at once and the journal starts there.
        var o = w.Scene.CreateObject("O").AddComponent<Ordered>();
        o.Enabled = false;

        Assert.Equal(["+a", "+b", "OnEnable", "heard", "OnDisable", "heard", "-b", "-a"], o.Journal);
    }

    [Fact]
    public void AHookThatFlipsEnabledLeavesTheSubscriptionsMatchingTheState()
    {
        using var w = new TestWorld();
        var obj = new SceneObject("O");
        var o = obj.AddComponent<Ordered>();
        // The callback clears itself before it flips Enabled; otherwise every later OnDisable
        // would enable the component again.
        o.AfterDisable = self => { self.AfterDisable = null; self.Enabled = true; };
        w.Scene.Add(obj);
        o.Journal.Clear();

        o.Enabled = false; // OnDisable enables it again

        Assert.True(o.IsActiveAndEnabled);
        Assert.Equal(1, o.Event.Count);
        // No "-b", "-a", "+a" or "+b" appears: the nested enable comes before the removal step,
        // and as the component ends up enabled, the subscriptions stay where they are.
        Assert.Equal(["OnDisable", "heard", "OnEnable", "heard"], o.Journal);

        o.Journal.Clear();
        o.AfterEnable = self => { self.AfterEnable = null; self.Enabled = false; };
        o.Enabled = false;
        o.Enabled = true; // OnEnable disables it again

        Assert.False(o.IsActiveAndEnabled);
        Assert.Equal(0, o.Event.Count);
        Assert.Equal(["OnDisable", "heard", "-b", "-a", "+a", "+b", "OnEnable", "heard", "OnDisable", "heard", "-b", "-a"], o.Journal);
    }

    private sealed class Counting : Component
    {
        public int Placed;
        public int Removed;

        /// <summary>
        /// Each call passes delegates that compare equal by target and method to those of the call
        /// before, so a second call is expected to add nothing.
        /// </summary>
        public void Register() => WhileEnabled(Place, Remove);

        private void Place() => Placed++;
        private void Remove() => Removed++;
    }

    [Fact]
    public void RegisteringWhileEnabledSubscribesAtOnce_AndCyclesAllocateNothingOfTheirOwn()
    {
        using var w = new TestWorld();
        var c = w.Scene.CreateObject("O").AddComponent<Counting>();
        w.Frame();

        c.Register();
        c.Register();
        Assert.Equal((1, 0), (c.Placed, c.Removed));

        // One cycle before measuring keeps one-time allocations of the first disable and enable
        // out of the figure.
        c.Enabled = false;
        c.Enabled = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            c.Enabled = false;
            c.Enabled = true;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Placed is 1 at registration, 1 in the cycle before measuring and 100 in the loop, 102 in
        // all; Removed lacks the registration, so 101.
        Assert.Equal((102, 101), (c.Placed, c.Removed));
    }

    [Fact]
    public void AnUndeclaredSignalIsLoggedAtEachEnable_AndTheOtherSubscriptionsStillWork()
    {
        using var w = new TestWorld();
        using var log = Log.Capture();
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        var obj = new SceneObject("O");
        var l = obj.AddComponent<Listener>();
        l.When = Registration.OnCreate;
        l.Bus = bus; // Pong is not declared here
        w.Scene.Add(obj);

        l.Heard.Clear();
        bus.Fire(new Ping(1));
        Assert.Equal(["ping 1", "any"], l.Heard);
        var error = Assert.Single(log.Errors);
        Assert.Contains("OnAny to Pong", error.Message);
        Assert.Contains("not declared", error.Message);

        l.Enabled = false; // nothing to remove for the failed one: no second error
        Assert.Single(log.Errors);
        l.Enabled = true;
        // Enabling tries the Pong subscription again and fails again, which brings the total to
        // two.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void ADisposedBusIsLeftQuietly()
    {
        using var w = new TestWorld();
        using var log = Log.Capture();
        var obj = new SceneObject("O");
        var l = obj.AddComponent<Listener>();
        l.When = Registration.OnCreate;
        l.Bus = Bus();
        w.Scene.Add(obj);

        // With the bus disposed first, the disable has to end subscriptions whose bus is gone; it
        // must log nothing and still leave the component's own events.
        l.Bus.Dispose();
        l.Enabled = false;

        Assert.Empty(log.Errors);
        Assert.Equal(0, l.Plain.Count);
    }

    private sealed class PingInstaller : MonoInstaller
    {
        public override void InstallBindings(DiContainer container) => container.DeclareSignal<Ping>();
    }

    /// <summary>The usual game shape: the injected bus, listened to from the constructor.</summary>
    private sealed class Injected : Component
    {
        public readonly List<int> Pings = [];
        public SignalBus? Bus;

        /// <summary>
        /// Not called from this class: injection supplies the bus, and the test reads Bus right
        /// after the scene loads.
        /// </summary>
        private void Constructor(SignalBus bus)
        {
            Bus = bus;
            Listen<Ping>(bus, OnPing);
        }

        private void OnPing(Ping p) => Pings.Add(p.Value);
    }

    [Fact]
    public void AComponentListensFromItsInjectionConstructor_UntilItsSceneUnloads()
    {
        using var log = Log.Capture();
        using var rt = new Runtime();
        rt.AddSystem(new InjectionSystem());
        Injected? listener = null;
        rt.Scenes.Register("Game", scene =>
        {
            var root = new SceneObject("Context");
            root.AddComponent<PingInstaller>();
            listener = new SceneObject("Listener", root).AddComponent<Injected>();
            scene.Add(root);
        });
        rt.Scenes.Register("Empty", _ => { });
        rt.Scenes.Load("Game");
        var bus = listener!.Bus!;

        bus.Fire(new Ping(1));
        listener.Enabled = false;
        bus.Fire(new Ping(2));
        listener.Enabled = true;
        bus.Fire(new Ping(3));
        rt.Scenes.Load("Empty");

        // Value 2 was fired while the component was disabled and is lost, not delivered late.
        Assert.Equal([1, 3], listener.Pings);
        Assert.Empty(log.Errors);
    }
}
