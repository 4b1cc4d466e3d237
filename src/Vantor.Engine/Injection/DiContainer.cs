using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vantor.Engine.Injection;

/// <summary>
/// An injection context: bindings, their single values, a signal bus and object pools. The project
/// container lives for the whole run; each scene gets a child made by <see cref="CreateChild"/>,
/// which resolves through its parent when it lacks a binding.
/// </summary>
public sealed class DiContainer : IDisposable
{
    private readonly Dictionary<BindingKey, Binding> _bindings = new();
    private readonly List<Binding> _ordered = new();
    private readonly InjectionInfoCache _infos;
    private readonly CreationPath _creating;
    private SignalBus? _signalBus;

    // The newest binding is registered under its keys only when the next binding starts or the
    // container is used, so a fluent WithId can still change its key.
    private Binding? _pending;
    private bool _disposed;

    /// <summary>Creates a project (root) container.</summary>
    public DiContainer()
        : this(null, new InjectionInfoCache(), new CreationPath())
    {
    }

    private DiContainer(DiContainer? parent, InjectionInfoCache infos, CreationPath creating)
    {
        Parent = parent;
        _infos = infos;
        _creating = creating;
    }

    public DiContainer? Parent { get; }

    public bool IsStarted { get; private set; }

    /// <summary>A scene context under this one.</summary>
    public DiContainer CreateChild()
    {
        ThrowIfDisposed();
        return new DiContainer(this, _infos, _creating);
    }

    // ---- bindings ----------------------------------------------------------------------------

    public BindingBuilder Bind<TContract>() => Bind(typeof(TContract));

    public BindingBuilder Bind<TContract1, TContract2>() => Bind(typeof(TContract1), typeof(TContract2));

    /// <summary>Binds one value source to every listed contract type (e.g. an interface and the class).</summary>
    public BindingBuilder Bind(params Type[] contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        ThrowIfDisposed();
        if (contracts.Length == 0)
            throw new ArgumentException("At least one contract type is needed.", nameof(contracts));
        foreach (var contract in contracts)
        {
            ArgumentNullException.ThrowIfNull(contract, nameof(contracts));
            if (contract == typeof(DiContainer) || contract == typeof(SignalBus))
                throw new InjectionException($"{contract.Name} is provided by the container itself and cannot be bound.");
        }

        RegisterPending();
        var binding = new Binding(this, contracts.Distinct().ToArray());
        _pending = binding;
        _ordered.Add(binding);
        return new BindingBuilder(this, binding);
    }

    /// <summary>Binds a ready-made instance to <typeparamref name="TContract"/>.</summary>
    public BindingBuilder BindInstance<TContract>(TContract instance) where TContract : class =>
        Bind<TContract>().FromInstance(instance);

    /// <summary>
    /// Binds a non-lazy pool of type <typeparamref name="TPool"/>; it is created by constructor
    /// injection when the container starts and filled with its initial items then.
    /// </summary>
    public MemoryPoolBinding<TItem, TPool> BindMemoryPool<TItem, TPool>()
        where TItem : class
        where TPool : MemoryPoolBase<TItem> =>
        new(Bind<TPool>());

    /// <summary>A pool of <typeparamref name="TItem"/> spawned without arguments.</summary>
    public MemoryPoolBinding<TItem, MemoryPool<TItem>> BindMemoryPool<TItem>() where TItem : class =>
        BindMemoryPool<TItem, MemoryPool<TItem>>();

    public void Install(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        installer.InstallBindings(this);
    }

    /// <summary>Runs the installers in order.</summary>
    public void Install(IEnumerable<IInstaller> installers)
    {
        ArgumentNullException.ThrowIfNull(installers);
        foreach (var installer in installers)
            Install(installer);
    }

    /// <summary>
    /// Creates the non-lazy single values, in binding order, then calls <see cref="IInitializable.Initialize"/>
    /// on every bound instance and eager single that implements it. Runs once.
    /// </summary>
    public void Start()
    {
        RequireNotStarted("start");
        ThrowIfDisposed();
        RegisterPending();
        IsStarted = true;
        foreach (var binding in _ordered.ToArray())
        {
            if (binding.IsNonLazy)
                Produce(binding);
        }

        // Initialisable values that exist now (instances and eager singles) are initialised once, in binding order.
        var initialised = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var binding in _ordered.ToArray())
        {
            if ((binding.Value ?? binding.Instance) is IInitializable initializable && initialised.Add(initializable))
                initializable.Initialize();
        }
    }

    // ---- signals -----------------------------------------------------------------------------

    /// <summary>
    /// Gives this context a signal bus. Every descendant context then gets a bus of its own whose
    /// parent is this one.
    /// </summary>
    public void InstallSignalBus()
    {
        ThrowIfDisposed();
        if (FindSignalBus() is not null)
            throw new InjectionException("A signal bus is already installed in this context or an enclosing one.");
        _signalBus = new SignalBus(Parent?.FindSignalBus());
    }

    /// <summary>This context's bus; an error when no bus is installed here or in an ancestor.</summary>
    public SignalBus SignalBus =>
        FindSignalBus() ?? throw new InjectionException("No signal bus is installed in this context or an enclosing one.");

    public void DeclareSignal<TSignal>() where TSignal : class => SignalBus.DeclareSignal<TSignal>();

    // ---- resolution --------------------------------------------------------------------------

    public T Resolve<T>() => (T)Resolve(typeof(T), null);

    public T Resolve<T>(object id) => (T)Resolve(typeof(T), id);

    public object Resolve(Type contract, object? id = null)
    {
        ArgumentNullException.ThrowIfNull(contract);
        if (TryResolve(contract, id, out var value))
            return value;
        throw new InjectionException($"Nothing is bound to {TypeNames.WithId(contract, id)}.");
    }

    public bool TryResolve<T>([MaybeNullWhen(false)] out T value) => TryResolve(null, out value);

    public bool TryResolve<T>(object? id, [MaybeNullWhen(false)] out T value)
    {
        if (TryResolve(typeof(T), id, out var found))
        {
            value = (T)found;
            return true;
        }

        value = default;
        return false;
    }

    public bool TryResolve(Type contract, object? id, [NotNullWhen(true)] out object? value)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ThrowIfDisposed();
        if (id is null && contract == typeof(DiContainer))
        {
            value = this;
            return true;
        }

        if (id is null && contract == typeof(SignalBus) && FindSignalBus() is { } bus)
        {
            value = bus;
            return true;
        }

        var key = new BindingKey(contract, id);
        for (var container = this; container is not null; container = container.Parent)
        {
            container.RegisterPending();
            if (container._bindings.TryGetValue(key, out var binding))
            {
                value = container.Produce(binding);
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>True when a request for the contract (and id) would find a binding here or in an ancestor.</summary>
    public bool HasBinding(Type contract, object? id = null)
    {
        var key = new BindingKey(contract, id);
        for (var container = this; container is not null; container = container.Parent)
        {
            container.RegisterPending();
            if (container._bindings.ContainsKey(key))
                return true;
        }

        return false;
    }

    // ---- creation and injection --------------------------------------------------------------

    public T Instantiate<T>() where T : class => (T)Instantiate(typeof(T));

    /// <summary>
    /// Creates a plain class through its single public constructor, with arguments resolved from
    /// this container, then injects it (<see cref="Inject"/>).
    /// </summary>
    public object Instantiate(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDisposed();
        var info = _infos.Get(type);
        var arguments = ResolveAll(info.ConstructorParameters, type);
        var instance = info.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
        InjectWith(instance, info);
        return instance;
    }

    /// <summary>
    /// Sets the object's injected fields, then calls every instance method named <c>Constructor</c>
    /// declared on its type and base types, base type first, with arguments resolved from this
    /// container. Injecting the same object again repeats all of it.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        ThrowIfDisposed();
        InjectWith(target, _infos.Get(target.GetType()));
    }

    /// <summary>Ends the context: its signal bus drops its declarations and its subscriptions.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _signalBus?.Dispose();
    }

    // ---- internals ---------------------------------------------------------------------------

    internal void ChangeId(Binding binding, object id)
    {
        if (Equals(binding.Id, id))
            return;
        if (binding == _pending)
        {
            binding.Id = id;
            return;
        }

        foreach (var contract in binding.Contracts)
        {
            if (_bindings.ContainsKey(new BindingKey(contract, id)))
                throw new InjectionException($"{TypeNames.WithId(contract, id)} is already bound in this context.");
        }

        foreach (var contract in binding.Contracts)
            Register(new BindingKey(contract, id), binding);
        foreach (var contract in binding.Contracts)
            _bindings.Remove(new BindingKey(contract, binding.Id));
        binding.Id = id;
    }

    internal void RequireNotStarted(string action)
    {
        if (IsStarted)
            throw new InjectionException($"Cannot {action}: the container has already started.");
    }

    private void RegisterPending()
    {
        var binding = _pending;
        if (binding is null)
            return;
        _pending = null;
        foreach (var contract in binding.Contracts)
        {
            if (_bindings.ContainsKey(new BindingKey(contract, binding.Id)))
            {
                _ordered.Remove(binding);
                throw new InjectionException($"{TypeNames.WithId(contract, binding.Id)} is already bound in this context.");
            }
        }

        foreach (var contract in binding.Contracts)
            Register(new BindingKey(contract, binding.Id), binding);
    }

    private void Register(BindingKey key, Binding binding)
    {
        if (!_bindings.TryAdd(key, binding))
            throw new InjectionException($"{TypeNames.WithId(key.Contract, key.Id)} is already bound in this context.");
    }

    private SignalBus? FindSignalBus()
    {
        if (_signalBus is null && !_disposed && Parent?.FindSignalBus() is { } parentBus)
            _signalBus = new SignalBus(parentBus);
        return _signalBus;
    }

    private object Produce(Binding binding)
    {
        if (binding.Instance is not null)
            return binding.Instance;
        if (binding.IsSingle && binding.Value is not null)
            return binding.Value;

        _creating.Enter(binding);
        try
        {
            var value = Create(binding);
            if (binding.IsSingle)
                binding.Value = value;
            return value;
        }
        finally
        {
            _creating.Exit(binding);
        }
    }

    private object Create(Binding binding)
    {
        if (binding.Factory is not null)
        {
            var made = binding.Factory(this)
                ?? throw new InjectionException($"The factory of binding {binding.Describe()} returned null.");
            foreach (var contract in binding.Contracts)
            {
                if (!contract.IsInstanceOfType(made))
                    throw new InjectionException($"The factory of binding {binding.Describe()} returned a {TypeNames.Of(made.GetType())}, which is not a {TypeNames.Of(contract)}.");
            }

            return made;
        }

        var concrete = binding.ConcreteType ?? DefaultConcreteType(binding);
        return Instantiate(concrete);
    }

    private static Type DefaultConcreteType(Binding binding)
    {
        var first = binding.Contracts[0];
        if (first.IsClass && !first.IsAbstract && binding.Contracts.All(c => c.IsAssignableFrom(first)))
            return first;
        throw new InjectionException($"Binding {binding.Describe()} has no source: use To, FromInstance or FromFactory.");
    }

    private void InjectWith(object target, TypeInjectionInfo info)
    {
        foreach (var field in info.Fields)
        {
            if (TryResolvePoint(field, info.Type, out var value))
                field.Field!.SetValue(target, value);
        }

        foreach (var method in info.Methods)
        {
            var arguments = ResolveAll(method.Parameters, info.Type);
            method.Method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
    }

    private object?[] ResolveAll(InjectionPoint[] points, Type targetType)
    {
        var arguments = new object?[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            if (!TryResolvePoint(points[i], targetType, out arguments[i]))
                arguments[i] = points[i].DefaultValue;
        }

        return arguments;
    }

    /// <summary>Resolves one point; false for a missing optional one; an error for a missing required one.</summary>
    private bool TryResolvePoint(InjectionPoint point, Type targetType, out object? value)
    {
        if (TryResolve(point.Type, point.Id, out var found))
        {
            value = found;
            return true;
        }

        if (!point.IsOptional)
            throw new InjectionException(
                $"Cannot inject {TypeNames.Of(targetType)}: {point.Description} needs {TypeNames.WithId(point.Type, point.Id)}, which is not bound.");
        value = null;
        return false;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
