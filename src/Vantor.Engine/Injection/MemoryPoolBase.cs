namespace Vantor.Engine.Injection;

/// <summary>
/// Stock keeping shared by the pools: inactive items wait on a stack (the most recently returned
/// item is handed out first), active items are tracked so only items out of this pool can come
/// back, and an empty stock grows by one new item per spawn.
/// </summary>
public abstract class MemoryPoolBase<T> where T : class
{
    private readonly Stack<T> _inactive = new();
    private readonly HashSet<T> _active = new(ReferenceEqualityComparer.Instance);
    private Func<T>? _factory;

    public int NumInactive => _inactive.Count;

    public int NumActive => _active.Count;

    public int NumTotal => _inactive.Count + _active.Count;

    public bool IsInitialized => _factory is not null;

    /// <summary>Sets the item factory and creates <paramref name="initialSize"/> inactive items. Once only.</summary>
    public void Initialize(Func<T> factory, int initialSize = 0)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        if (_factory is not null)
            throw new PoolException($"The pool of {TypeNames.Of(typeof(T))} is already initialized.");
        _factory = factory;
        ExpandBy(initialSize);
    }

    /// <summary>Adds <paramref name="count"/> new inactive items.</summary>
    public void ExpandBy(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
            _inactive.Push(CreateItem());
    }

    /// <summary>Returns an item that was spawned from this pool and is still out.</summary>
    public void Despawn(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_active.Remove(item))
            throw new PoolException($"Cannot despawn a {TypeNames.Of(item.GetType())}: it is not an active item of this pool of {TypeNames.Of(typeof(T))}.");
        try
        {
            OnDespawned(item);
        }
        finally
        {
            _inactive.Push(item);
        }
    }

    /// <summary>Called once for every item right after the factory made it.</summary>
    protected virtual void OnCreated(T item)
    {
    }

    /// <summary>Called when an item comes back; the default informs an <c>IPoolable</c> item.</summary>
    protected abstract void OnDespawned(T item);

    /// <summary>Takes an inactive item (or a new one) and counts it as active.</summary>
    protected T TakeItem()
    {
        var item = _inactive.Count > 0 ? _inactive.Pop() : CreateItem();
        _active.Add(item);
        return item;
    }

    /// <summary>Puts back an item whose spawn hook failed, without calling the despawn hook.</summary>
    protected void ReturnUnspawned(T item)
    {
        if (_active.Remove(item))
            _inactive.Push(item);
    }

    private T CreateItem()
    {
        var factory = _factory
            ?? throw new PoolException($"The pool of {TypeNames.Of(typeof(T))} has no item factory: call Initialize first.");
        T? item;
        try
        {
            item = factory();
        }
        catch (Exception e)
        {
            throw new PoolException($"The pool of {TypeNames.Of(typeof(T))} could not create an item: {e.Message}", e);
        }

        if (item is null)
            throw new PoolException($"The pool of {TypeNames.Of(typeof(T))} could not create an item: its factory returned null.");
        OnCreated(item);
        return item;
    }
}
