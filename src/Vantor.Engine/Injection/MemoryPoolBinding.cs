namespace Vantor.Engine.Injection;

/// <summary>
/// Set-up of a pool binding. The pool is a non-lazy single: when the container starts it is
/// created by constructor injection and filled with its initial items. Items come from the factory
/// given here, or by default are created by constructor injection from the pool's container.
/// </summary>
public sealed class MemoryPoolBinding<TItem, TPool>
    where TItem : class
    where TPool : MemoryPoolBase<TItem>
{
    private readonly BindingBuilder _binding;
    private Func<DiContainer, TItem>? _itemFactory;
    private int _initialSize;

    internal MemoryPoolBinding(BindingBuilder binding)
    {
        _binding = binding;
        binding.FromFactory(CreatePool).NonLazy();
    }

    public MemoryPoolBinding<TItem, TPool> WithId(object id)
    {
        _binding.WithId(id);
        return this;
    }

    /// <summary>Items created when the container starts.</summary>
    public MemoryPoolBinding<TItem, TPool> WithInitialSize(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        _initialSize = size;
        return this;
    }

    /// <summary>Makes the items; receives the container that owns the pool binding.</summary>
    public MemoryPoolBinding<TItem, TPool> FromFactory(Func<DiContainer, TItem> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _itemFactory = factory;
        return this;
    }

    private object CreatePool(DiContainer container)
    {
        var pool = container.Instantiate<TPool>();
        var factory = _itemFactory;
        pool.Initialize(factory is null ? container.Instantiate<TItem> : () => factory(container), _initialSize);
        return pool;
    }
}
