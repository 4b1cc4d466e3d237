/*
 * Pins down the delivery contract of SignalBus: who is called, in what order, and which misuse
 * throws. Each test builds its own bus, declares the record types it needs, subscribes handlers
 * that append to a log or counter, fires, and compares the outcome. Declaration has to come first,
 * since subscribing to or firing an undeclared type throws. The later tests chain buses through a
 * parent and check sharing, disposal and allocation.
 */
using Vantor.Engine.Injection;

namespace Vantor.Engine.Tests.Injection;

public class SignalBusTests
{
    /// <summary>
    /// Left unsealed so that RightClicked can derive from it; the exact-type tests need a base and
    /// a derived signal.
    /// </summary>
    private class Clicked
    {
        public Clicked(int value) => Value = value;

        public int Value { get; }
    }

    private sealed class RightClicked : Clicked
    {
        public RightClicked(int value) : base(value) { }
    }

    /// <summary>
    /// Carries no data. The tests use it as a second, unrelated signal type, either left undeclared
    /// or declared on one bus only.
    /// </summary>
    private sealed class Skipped { }

    /// <summary>
    /// Offers one handler with the signal and one without, as instance methods, so a test can pass
    /// method groups instead of stored delegates.
    /// </summary>
    private sealed class Listener
    {
        public List<string> Log { get; } = new();

        public void OnClicked(Clicked signal) => Log.Add("clicked " + signal.Value);

        public void OnAny() => Log.Add("any");
    }

    /// <summary>
    /// Returns a bus with just T declared, so any other signal type counts as undeclared on it.
    /// </summary>
    private static SignalBus BusWith<T>() where T : class
    {
        var bus = new SignalBus();
        bus.DeclareSignal<T>();
        return bus;
    }

    [Fact]
    public void DeliversToEverySubscriberInSubscriptionOrder()
    {
        var bus = BusWith<Clicked>();
        var log = new List<string>();
        bus.Subscribe<Clicked>(s => log.Add("a" + s.Value));
        bus.Subscribe<Clicked>(() => log.Add("b"));
        bus.Subscribe<Clicked>(s => log.Add("c" + s.Value));

        bus.Fire(new Clicked(7));

        // Handlers with and without a parameter share one sequence: "b" lands between "a7" and
        // "c7" instead of being grouped apart.
        Assert.Equal(["a7", "b", "c7"], log);
    }

    [Fact]
    public void NestedFireIsDeliveredBeforeTheOuterFireReturns()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Clicked>();
        bus.DeclareSignal<Skipped>();
        var log = new List<string>();
        bus.Subscribe<Clicked>(_ =>
        {
            log.Add("outer-1");
            // Fires from inside a handler. Delivery is synchronous, so "nested" must be logged
            // before this call returns and "outer-1 end" is added.
            bus.Fire(new Skipped());
            log.Add("outer-1 end");
        });
        bus.Subscribe<Clicked>(() => log.Add("outer-2"));
        bus.Subscribe<Skipped>(() => log.Add("nested"));

        bus.Fire(new Clicked(1));
        log.Add("returned");

        Assert.Equal(["outer-1", "nested", "outer-1 end", "outer-2", "returned"], log);
    }

    [Fact]
    public void RecursiveFireOfTheSameRecordReachesAllSubscribersAtEachLevel()
    {
        var bus = BusWith<Clicked>();
        var log = new List<string>();
        bus.Subscribe<Clicked>(s =>
        {
            log.Add("a" + s.Value);
            // Stops the recursion: the signal with value 1 fires one with value 0, which fires
            // nothing more.
            if (s.Value > 0)
                bus.Fire(new Clicked(s.Value - 1));
        });
        bus.Subscribe<Clicked>(s => log.Add("b" + s.Value));

        bus.Fire(new Clicked(1));

        // The inner fire runs a0 and b0 to the end while the outer one is still in its first
        // handler; only then does the outer fire go on to b1. State kept per signal type instead
        // of per call would lose b1 or repeat it.
        Assert.Equal(["a1", "a0", "b0", "b1"], log);
    }

    [Fact]
    public void DeliveryIsByExactRuntimeType()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Clicked>();
        bus.DeclareSignal<RightClicked>();
        var log = new List<string>();
        bus.Subscribe<Clicked>(() => log.Add("base"));
        bus.Subscribe<RightClicked>(() => log.Add("derived"));

        bus.Fire(new RightClicked(1));
        // The variable's static type is Clicked but the object is a RightClicked, so this shows
        // that the bus looks at the runtime type and not at the generic argument inferred by the
        // compiler.
        Clicked asBase = new RightClicked(2);
        bus.Fire(asBase);
        bus.Fire(new Clicked(3));

        // The base subscriber hears only the third signal; a derived signal does not also reach
        // subscribers of its base type.
        Assert.Equal(["derived", "derived", "base"], log);
    }

    [Fact]
    public void DerivedRecordIsUndeclaredWhenOnlyItsBaseIsDeclared()
    {
        var bus = BusWith<Clicked>();
        var called = false;
        bus.Subscribe<Clicked>(() => called = true);

        // A declared base does not cover the derived type: Fire throws, TryFire returns false, and
        // the base handler is not called as a fallback.
        Assert.Throws<SignalException>(() => bus.Fire(new RightClicked(1)));
        Assert.False(bus.TryFire(new RightClicked(1)));
        Assert.False(called);
    }

    [Fact]
    public void FireOfUndeclaredRecordFailsWhileTryFireIsSilent()
    {
        var bus = BusWith<Clicked>();

        var error = Assert.Throws<SignalException>(() => bus.Fire(new Skipped()));
        // The message has to name the undeclared type, so that the failing call can be traced to a
        // missing declaration.
        Assert.Contains("Skipped", error.Message);
        Assert.False(bus.TryFire(new Skipped()));

        var count = 0;
        bus.Subscribe<Clicked>(() => count++);
        Assert.True(bus.TryFire(new Clicked(1)));
        Assert.Equal(1, count);
    }

    [Fact]
    public void SubscribingToUndeclaredRecordOrTwiceFails()
    {
        var bus = BusWith<Clicked>();
        Action handler = () => { };

        Assert.Throws<SignalException>(() => bus.Subscribe<Skipped>(handler));
        bus.Subscribe<Clicked>(handler);
        // The same delegate may be subscribed once per signal type; a second time throws instead
        // of doubling the calls. Declaring a type twice is refused in the same way.
        Assert.Throws<SignalException>(() => bus.Subscribe<Clicked>(handler));
        Assert.Throws<SignalException>(() => bus.DeclareSignal<Clicked>());
    }

    [Fact]
    public void StrictUnsubscribeFailsWhenNotSubscribedAndTolerantOneIsSilent()
    {
        var bus = BusWith<Clicked>();
        var count = 0;
        Action<Clicked> handler = _ => count++;
        Action other = () => { };

        // Nothing is subscribed yet, so the strict form throws and names the signal type, while
        // TryUnsubscribe reports the same situation by returning false.
        var error = Assert.Throws<SignalException>(() => bus.Unsubscribe(handler));
        Assert.Contains("Clicked", error.Message);
        Assert.False(bus.TryUnsubscribe<Clicked>(other));
        Assert.Throws<SignalException>(() => bus.Unsubscribe<Skipped>(other));

        bus.Subscribe(handler);
        bus.Unsubscribe(handler);
        bus.Fire(new Clicked(1));
        Assert.Equal(0, count);
        Assert.Throws<SignalException>(() => bus.Unsubscribe(handler));

        // Subscribing again after removal is allowed, so removal must leave no trace that would
        // count as a duplicate.
        bus.Subscribe(handler);
        Assert.True(bus.TryUnsubscribe(handler));
        Assert.False(bus.TryUnsubscribe(handler));
        bus.Fire(new Clicked(1));
        Assert.Equal(0, count);
    }

    [Fact]
    public void MethodGroupHandlersUnsubscribeByEquality()
    {
        var bus = BusWith<Clicked>();
        var listener = new Listener();
        bus.Subscribe<Clicked>(listener.OnClicked);
        bus.Subscribe<Clicked>(listener.OnAny);

        // Each conversion of a method group may create a new delegate object. Removal works
        // because delegates compare equal when target and method match, so the bus must not
        // compare by reference.
        bus.Unsubscribe<Clicked>(listener.OnClicked);
        bus.Fire(new Clicked(5));

        Assert.Equal(["any"], listener.Log);
    }

    [Fact]
    public void HandlerUnsubscribedDuringDeliveryIsNotCalledForTheRestOfIt()
    {
        var bus = BusWith<Clicked>();
        var log = new List<string>();
        Action third = () => log.Add("third");
        // Declared before it is assigned because the lambda refers to its own variable in order to
        // unsubscribe itself.
        Action? first = null;
        first = () =>
        {
            log.Add("first");
            // Removes the running handler and one still waiting. The handler in between must be
            // neither skipped nor called twice when the list changes under the loop.
            bus.Unsubscribe<Clicked>(first!);
            bus.Unsubscribe<Clicked>(third);
        };
        bus.Subscribe<Clicked>(first);
        bus.Subscribe<Clicked>(() => log.Add("second"));
        bus.Subscribe<Clicked>(third);

        bus.Fire(new Clicked(1));
        bus.Fire(new Clicked(2));

        // The first fire gives "first" and "second", with third already removed; the second fire
        // finds only "second" left.
        Assert.Equal(["first", "second", "second"], log);
    }

    [Fact]
    public void HandlerSubscribedDuringDeliveryIsCalledFromTheNextFire()
    {
        var bus = BusWith<Clicked>();
        var log = new List<string>();
        var added = false;
        bus.Subscribe<Clicked>(s =>
        {
            log.Add("first" + s.Value);
            // Adds the late handler once only; without the flag the second fire would subscribe
            // another.
            if (!added)
            {
                added = true;
                bus.Subscribe<Clicked>(n => log.Add("late" + n.Value));
            }
        });

        bus.Fire(new Clicked(1));
        bus.Fire(new Clicked(2));

        // There is no "late1": a handler added during a delivery waits for the next fire.
        Assert.Equal(["first1", "first2", "late2"], log);
    }

    [Fact]
    public void ChildBusSeesParentDeclarationsAndSharesTheirSubscribers()
    {
        var project = BusWith<Clicked>();
        var sceneA = new SignalBus(project);
        var sceneB = new SignalBus(project);
        sceneA.DeclareSignal<Skipped>();
        var log = new List<string>();
        project.Subscribe<Clicked>(() => log.Add("project"));
        sceneA.Subscribe<Clicked>(() => log.Add("A"));
        sceneB.Subscribe<Clicked>(() => log.Add("B"));

        project.Fire(new Clicked(1));
        sceneB.Fire(new Clicked(2));

        // Both fires give the same list, in subscription order across the three buses, whether
        // fired on the parent or on a child.
        Assert.Equal(["project", "A", "B", "project", "A", "B"], log);
        Assert.True(sceneA.IsDeclared<Clicked>());
        // A scene's own declarations are invisible to the parent and to sibling scenes.
        Assert.False(project.TryFire(new Skipped()));
        Assert.Throws<SignalException>(() => sceneB.Fire(new Skipped()));
        // A child may not declare again what its parent has already declared.
        Assert.Throws<SignalException>(() => sceneA.DeclareSignal<Clicked>());
    }

    [Fact]
    public void DisposingASceneBusEndsItsSubscriptionsOnTheParent()
    {
        var project = BusWith<Clicked>();
        var scene = new SignalBus(project);
        scene.DeclareSignal<Skipped>();
        var log = new List<string>();
        Action sceneHandler = () => log.Add("scene");
        project.Subscribe<Clicked>(() => log.Add("project"));
        scene.Subscribe<Clicked>(sceneHandler);

        scene.Dispose();
        project.Fire(new Clicked(1));

        Assert.Equal(["project"], log);
        // Teardown order must not matter: unsubscribing from a disposed bus is silent.
        scene.Unsubscribe<Clicked>(sceneHandler);
        // After disposal TryFire returns false and Fire throws ObjectDisposedException, even
        // though the parent still knows the signal.
        Assert.False(scene.TryFire(new Clicked(1)));
        Assert.Throws<ObjectDisposedException>(() => scene.Fire(new Clicked(1)));
        Assert.Equal(["project"], log);
    }

    [Fact]
    public void SteadyStateFireDoesNotAllocate()
    {
        var project = BusWith<Clicked>();
        var scene = new SignalBus(project);
        var total = 0;
        scene.Subscribe<Clicked>(s => total += s.Value);
        scene.Subscribe<Clicked>(() => total++);
        var signal = new Clicked(2);
        // Runs both paths once before measuring, so that one-time allocations on first use stay
        // out of the count. The signal is also created beforehand.
        scene.Fire(signal);
        scene.TryFire(signal);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            scene.Fire(signal);
            scene.TryFire(signal);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each delivery adds 2 from the first handler and 1 from the second. Two warm-up calls
        // give 6 and 2000 calls in the loop give 6000.
        Assert.Equal(6006, total);
    }
}
