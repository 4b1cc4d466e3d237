namespace Vantor.Engine.Injection;

/// <summary>A pool of items spawned with two arguments.</summary>
public class MemoryPool<TParam1, TParam2, T> : MemoryPoolBase<T> where T : class
{
    public T Spawn(TParam1 param1, TParam2 param2)
    {
        var item = TakeItem();
        try
        {
            Reinitialize(param1, param2, item);
        }
        catch
        {
            ReturnUnspawned(item);
            throw;
        }

        return item;
    }

    /// <summary>Prepares an item being handed out; the default calls <see cref="IPoolable{TParam1, TParam2}.OnSpawned"/>.</summary>
    protected virtual void Reinitialize(TParam1 param1, TParam2 param2, T item) =>
        (item as IPoolable<TParam1, TParam2>)?.OnSpawned(param1, param2);

    protected override void OnDespawned(T item) => (item as IPoolable<TParam1, TParam2>)?.OnDespawned();
}
