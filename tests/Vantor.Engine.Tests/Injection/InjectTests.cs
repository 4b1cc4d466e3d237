/*
 * Checks injection into objects that already exist. Inject fills the fields marked with the Inject
 * attribute, then calls the methods named Constructor, from the base type down to the derived one,
 * whatever their access level. These are ordinary methods and not C# constructors, so they can run
 * more than once. The nested classes record what they received, and the tests compare those
 * records or the error text.
 */
using Vantor.Engine.Injection;

namespace Vantor.Engine.Tests.Injection;

public class InjectTests
{
    private enum Kind
    {
        Right,
        Wrong,
    }

    private sealed class Service { }

    private sealed class Marker
    {
        public Marker(string name) => Name = name;

        public string Name { get; }
    }

    private class BaseComponent
    {
        public List<string> Log { get; } = new();

        [Inject] private Service? _baseField = null;

        public Service? BaseField => _baseField;

        /// <summary>
        /// Logs "base True" only if the field was set before this method ran, with the same
        /// Service.
        /// </summary>
        private void Constructor(Service service) => Log.Add("base " + (service == _baseField));
    }

    private class MiddleComponent : BaseComponent
    {
        /// <summary>
        /// This doesn't override the base method, as its parameters differ, so both get called.
        /// </summary>
        protected void Constructor() => Log.Add("middle");
    }

    private sealed class DerivedComponent : MiddleComponent
    {
        [Inject(Id = Kind.Wrong)] private Marker? _wrong = null;

        /// <summary>
        /// With no plain Marker bound, the optional field keeps its initial value instead of being
        /// set to null.
        /// </summary>
        [Inject(Optional = true)] private readonly Marker? _missingButOptional = new("kept");

        public Marker? Wrong => _wrong;

        public Marker? Optional => _missingButOptional;

        public Marker? Right { get; private set; }

        public void Constructor([Inject(Id = Kind.Right)] Marker right, [Inject(Id = "text")] Marker text)
        {
            Right = right;
            Log.Add("derived " + right.Name + " " + text.Name);
        }
    }

    private class VirtualBase
    {
        public List<string> Log { get; } = new();

        protected virtual void Constructor(Service service) => Log.Add("base");
    }

    private sealed class VirtualOverride : VirtualBase
    {
        /// <summary>
        /// The override and the base method share one virtual slot. Calling each declaration
        /// separately would run this body twice.
        /// </summary>
        protected override void Constructor(Service service)
        {
            Log.Add("override");
            base.Constructor(service);
        }
    }

    private sealed class NeedsMarker
    {
        /// <summary>
        /// Both parameters must resolve; the tests leave only the second unbound to see that it is
        /// the one named.
        /// </summary>
        public void Constructor(Service service, [Inject(Id = Kind.Wrong)] Marker wrongMarker) { }
    }

    private sealed class NeedsField
    {
        [Inject] private Service? _service = null;

        public Service? Service => _service;
    }

    private sealed class OptionalParameters
    {
        public string Got { get; private set; } = "";

        /// <summary>
        /// The count parameter has no attribute: its C# default alone makes it optional.
        /// </summary>
        public void Constructor([Inject(Optional = true)] Service? service, int count = 3) =>
            Got = (service is null ? "null" : "service") + " " + count;
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        private void Constructor() => Calls++;
    }

    /// <summary>
    /// Three markers share one type and differ only by identifier, so a mix-up shows in the name.
    /// No Marker is bound without an identifier.
    /// </summary>
    private static DiContainer ContainerWithMarkers()
    {
        var container = new DiContainer();
        container.Bind<Service>().AsSingle();
        container.BindInstance(new Marker("right")).WithId(Kind.Right);
        container.BindInstance(new Marker("wrong")).WithId(Kind.Wrong);
        container.BindInstance(new Marker("text")).WithId("text");
        return container;
    }

    [Fact]
    public void FieldsThenConstructorMethodsBaseTypeFirstWithIdentifiers()
    {
        var container = ContainerWithMarkers();
        var component = new DerivedComponent();

        container.Inject(component);

        // One line per level, base first. The last entry also shows that each parameter got the
        // marker of its own identifier.
        Assert.Equal(["base True", "middle", "derived right text"], component.Log);
        Assert.Same(container.Resolve<Service>(), component.BaseField);
        Assert.Equal("wrong", component.Wrong?.Name);
        Assert.Equal("right", component.Right?.Name);
        Assert.Equal("kept", component.Optional?.Name);
    }

    [Fact]
    public void OverriddenConstructorRunsOnceAtItsBasePosition()
    {
        var container = ContainerWithMarkers();
        var component = new VirtualOverride();

        container.Inject(component);

        // "base" appears once, through the explicit base call in the override.
        Assert.Equal(["override", "base"], component.Log);
    }

    [Fact]
    public void MissingParameterBindingNamesTypeParameterAndRequestedTypeWithId()
    {
        var container = new DiContainer();
        container.Bind<Service>().AsSingle();
        container.BindInstance(new Marker("right")).WithId(Kind.Right);

        var error = Assert.Throws<InjectionException>(() => container.Inject(new NeedsMarker()));

        Assert.Contains("NeedsMarker", error.Message);
        Assert.Contains("'wrongMarker'", error.Message);
        // An enum identifier is shown with its type name, which sets it apart from the string
        // "Wrong".
        Assert.Contains("Marker (id Kind.Wrong)", error.Message);
    }

    [Fact]
    public void MissingFieldBindingNamesTheField()
    {
        var error = Assert.Throws<InjectionException>(() => new DiContainer().Inject(new NeedsField()));

        Assert.Contains("NeedsField", error.Message);
        Assert.Contains("field '_service'", error.Message);
        Assert.Contains("needs Service", error.Message);
    }

    [Fact]
    public void IdentifierMustMatchByEquals()
    {
        var container = new DiContainer();
        // Kind.Right has the underlying value 0, so this identifier would match it if enums were
        // compared as numbers.
        container.BindInstance(new Marker("zero")).WithId(0);
        container.BindInstance(new Marker("text")).WithId("Wrong");

        // Neither the underlying number nor the name of the enum value matches the enum value.
        Assert.False(container.TryResolve<Marker>(Kind.Right, out _));
        Assert.False(container.TryResolve<Marker>(Kind.Wrong, out _));
        // Concat builds a new string at run time, so a match proves comparison by value rather
        // than by reference.
        Assert.Equal("text", container.Resolve<Marker>(string.Concat("Wr", "ong")).Name);
        // A request without identifier isn't met by bindings that have one.
        Assert.False(container.TryResolve<Marker>(out _));
    }

    [Fact]
    public void OptionalParametersGetTheirDefaults()
    {
        var target = new OptionalParameters();
        new DiContainer().Inject(target);
        // Nothing is bound, so the service is null and count falls back to 3.
        Assert.Equal("null 3", target.Got);

        var container = new DiContainer();
        container.Bind<Service>();
        container.Bind<int>().FromInstance(7);
        container.Inject(target);
        // A bound int wins over the default in the signature, giving 7 instead of 3.
        Assert.Equal("service 7", target.Got);
    }

    [Fact]
    public void InjectingTwiceRunsConstructorAgain()
    {
        var container = new DiContainer();
        var counter = new Counter();

        container.Inject(counter);
        container.Inject(counter);

        // Inject keeps no record of objects it has already handled, so a repeated call repeats the
        // side effects.
        Assert.Equal(2, counter.Calls);
    }
}
