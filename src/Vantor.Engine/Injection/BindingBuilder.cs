namespace Vantor.Engine.Injection;

/// <summary>
/// Fluent set-up of one binding. Without a source the binding creates its first contract type by
/// constructor injection. Type and factory bindings are new each time unless <see cref="AsSingle"/>;
/// instance bindings are single by nature.
/// </summary>
public sealed class BindingBuilder
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Makes the binding answer only to requests with this identifier.</summary>
    public BindingBuilder WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        _container.ChangeId(_binding, id);
        return this;
    }

    public BindingBuilder To<TConcrete>() where TConcrete : class => To(typeof(TConcrete));

    /// <summary>Values are instances of <paramref name="concrete"/> created by constructor injection.</summary>
    public BindingBuilder To(Type concrete)
    {
        ArgumentNullException.ThrowIfNull(concrete);
        RequireNoSource();
        if (!concrete.IsClass || concrete.IsAbstract || concrete.ContainsGenericParameters)
            throw new InjectionException($"Binding {_binding.Describe()}: {TypeNames.Of(concrete)} is not a concrete class.");
        RequireAssignable(concrete);
        _binding.ConcreteType = concrete;
        return this;
    }

    /// <summary>Always hands out this ready-made instance (it is not injected).</summary>
    public BindingBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        RequireNoSource();
        RequireAssignable(instance.GetType());
        _binding.Instance = instance;
        _binding.IsSingle = true;
        return this;
    }

    /// <summary>
    /// Values are made by <paramref name="factory"/>, which receives the container that owns this
    /// binding. The factory injects what it creates itself if that is wanted.
    /// </summary>
    public BindingBuilder FromFactory(Func<DiContainer, object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        RequireNoSource();
        _binding.Factory = factory;
        return this;
    }

    /// <summary>One value per binding, created on first request (or at start when non-lazy).</summary>
    public BindingBuilder AsSingle()
    {
        _binding.IsSingle = true;
        return this;
    }

    /// <summary>A new value for every request.</summary>
    public BindingBuilder AsTransient()
    {
        if (_binding.Instance is not null || _binding.IsNonLazy)
            throw new InjectionException($"Binding {_binding.Describe()}: an instance or non-lazy binding cannot be transient.");
        _binding.IsSingle = false;
        return this;
    }

    /// <summary>Makes the binding single and creates its value when the container starts, in binding order.</summary>
    public BindingBuilder NonLazy()
    {
        _container.RequireNotStarted("mark a binding non-lazy");
        _binding.IsSingle = true;
        _binding.IsNonLazy = true;
        return this;
    }

    private void RequireNoSource()
    {
        if (_binding.HasSource)
            throw new InjectionException($"Binding {_binding.Describe()} already has a source.");
    }

    private void RequireAssignable(Type concrete)
    {
        foreach (var contract in _binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
                throw new InjectionException($"Binding {_binding.Describe()}: {TypeNames.Of(concrete)} is not a {TypeNames.Of(contract)}.");
        }
    }
}
