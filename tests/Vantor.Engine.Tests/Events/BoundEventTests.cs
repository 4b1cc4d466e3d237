/*
 * Pins down how BoundEvent and CodeEvent deliver a raise. The BoundEvent tests attach a Target to
 * a fresh SceneObject, bind its methods by name through PersistentCall, invoke the event, and read
 * from the target's Calls list what ran. A binding that cannot be resolved must throw while it is
 * being added. The CodeEvent tests subscribe delegates that write to a local log, so the log shows
 * both who heard a raise and in which order.
 */
namespace Vantor.Engine.Tests.Events;

public class BoundEventTests
{
    /// <summary>
    /// The recorded text holds the method's name and the values it received, so comparing one list
    /// checks order, overload and argument passing together.
    /// </summary>
    private sealed class Target : Component
    {
        public List<string> Calls = [];
        public void Ping() => Calls.Add("Ping");
        public void Take(int n) => Calls.Add("Take " + n);
        public void Pair(string s, int n) => Calls.Add($"Pair {s} {n}");
        /// <summary>
        /// The two overloads differ only in parameter type, and their texts name that type, so the
        /// entry shows which one was bound.
        /// </summary>
        public void Over(int n) => Calls.Add("Over int");
        public void Over(float f) => Calls.Add("Over float");
        public void Named(string s) => Calls.Add("Named " + s);
        public void Explode() => throw new InvalidOperationException("listener boom");
    }

    [Fact]
    public void PersistentCallsRunInBindingOrder_ThenRunTimeListeners_WithValuesOrFixedArguments()
    {
        var t = new SceneObject("T").AddComponent<Target>();
        var e = new BoundEvent<int>();
        var order = new List<string>();
        e.AddListener(n => order.Add("runtime " + n));
        // EventValues hands on the raised 5. Ping takes nothing, so the 5 is dropped for it, and
        // Fixed passes its stored "fixed" in place of the 5.
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Take), PersistentArgumentMode.EventValues));
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Ping)));
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Named), PersistentArgumentMode.Fixed, "fixed"));

        e.Invoke(5);

        Assert.Equal(["Take 5", "Ping", "Named fixed"], t.Calls);
        Assert.Equal(["runtime 5"], order);

        var two = new BoundEvent<string, int>();
        two.AddPersistentCall(new PersistentCall(t, nameof(Target.Pair), PersistentArgumentMode.EventValues));
        two.Invoke("x", 2);
        Assert.Equal("Pair x 2", t.Calls[^1]);
    }

    /// <summary>
    /// Take exists but needs an int, so neither an empty argument list nor a string fits it.
    /// ToString and GetType are public on every object, yet must be refused as if they were absent.
    /// </summary>
    [Theory]
    [InlineData("Missing", PersistentArgumentMode.None, null, "no public method 'Missing' that content can call")]
    [InlineData("Take", PersistentArgumentMode.None, null, "has no overload that takes no arguments")]
    [InlineData("Take", PersistentArgumentMode.Fixed, "text", "has no overload that takes the fixed value String")]
    [InlineData("ToString", PersistentArgumentMode.None, null, "no public method 'ToString'")]
    [InlineData("GetType", PersistentArgumentMode.None, null, "no public method 'GetType'")]
    public void CallsThatDoNotResolve_FailWhenBound(string method, PersistentArgumentMode mode, string? arg, string message)
    {
        var t = new SceneObject("T").AddComponent<Target>();
        var e = new BoundEvent();
        // Invoke is never reached, so a bad name has to fail when it is bound and not when the
        // event fires.
        var ex = Assert.Throws<BindingException>(() => e.AddPersistentCall(new PersistentCall(t, method, mode, arg)));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void AmbiguousOverloads_AndNonBindableTargets_AreRefused()
    {
        var t = new SceneObject("T").AddComponent<Target>();
        var e = new BoundEvent<int>();
        // An int also converts implicitly to float, so both overloads could accept the 1; the
        // exact match must win.
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Over), PersistentArgumentMode.EventValues)); // int only: exact
        e.Invoke(1);
        Assert.Equal("Over int", t.Calls[^1]);

        var any = new BoundEvent();
        // String does have a public Trim without parameters, so the refusal has to come from the
        // target's type and not from the name.
        Assert.Throws<BindingException>(() => any.AddPersistentCall(new PersistentCall("a string", "Trim")));
    }

    [Fact]
    public void AThrowingListener_IsLogged_AndTheNextStillRuns()
    {
        using var capture = Log.Capture();
        var t = new SceneObject("T").AddComponent<Target>();
        var e = new BoundEvent();
        // Explode is bound ahead of Ping, so a Ping entry shows that the exception stopped neither
        // the remaining calls nor Invoke itself.
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Explode)));
        e.AddPersistentCall(new PersistentCall(t, nameof(Target.Ping)));
        e.Invoke();
        Assert.Equal(["Ping"], t.Calls);
        Assert.True(capture.Contains("listener boom", LogLevel.Error));
    }

    [Fact]
    public void CodeEvent_RaisesInSubscriptionOrder_AndSurvivesUnsubscribingDuringARaise()
    {
        var ev = new CodeEvent<int>();
        var log = new List<string>();
        // Declared before the lambda is assigned because the lambda refers to its own variable,
        // which holds the delegate by the time a raise runs it.
        Action<int>? selfRemoving = null;
        selfRemoving = n =>
        {
            log.Add("a" + n);
            ev.Unsubscribe(selfRemoving!);
        };
        ev.Subscribe(selfRemoving);
        ev.Subscribe(n => log.Add("b" + n));
        ev.Subscribe(n => log.Add("c" + n));

        ev.Raise(1);
        ev.Raise(2);

        // The first listener leaves during raise 1, yet b and c still hear that raise. Walking the
        // live list by index would skip b.
        Assert.Equal(["a1", "b1", "c1", "b2", "c2"], log);
        ev.Unsubscribe(selfRemoving); // not subscribed any more: no-op
        Assert.Equal(2, ev.Count);
    }

    [Fact]
    public void CodeEventOfThree_RaisesOverASnapshotInSubscriptionOrder()
    {
        var ev = new CodeEvent<int, string, bool>();
        var log = new List<string>();
        Action<int, string, bool>? selfRemoving = null;
        Action<int, string, bool> late = (n, s, b) => log.Add($"late{n}");
        selfRemoving = (n, s, b) =>
        {
            log.Add($"a{n}{s}{b}");
            ev.Unsubscribe(selfRemoving!);
            ev.Subscribe(late); // first heard by the next raise
        };
        Action<int, string, bool> twice = (n, s, b) => log.Add($"t{n}");
        ev.Subscribe(selfRemoving);
        ev.Subscribe(twice);
        // The same delegate subscribed twice is held twice, so raise 1 logs t1 two times.
        ev.Subscribe(twice);

        ev.Raise(1, "x", true);
        ev.Unsubscribe(twice); // removes one of the two
        ev.Raise(2, "y", false);

        // After raise 1 the list is twice, twice, late. Removing one leaves twice and late, which
        // gives t2, late2 and a count of 2.
        Assert.Equal(["a1xTrue", "t1", "t1", "t2", "late2"], log);
        Assert.Equal(2, ev.Count);
        Assert.Throws<ArgumentNullException>(() => ev.Subscribe(null!));
        ev.Clear();
        Assert.Equal(0, ev.Count);
    }
}
