namespace Vantor.Engine.Injection;

/// <summary>A pool of items spawned with one argument.</summary>
public class MemoryPool<TParam, T> : MemoryPoolBase<T> where T : class
{
    public T Spawn(TParam param)
    {
        var item = TakeItem();
        try
        {
            Reinitialize(param, item);
        }
        catch
        {
            ReturnUnspawned(item);
            throw;
        }

        return item;
    }

    /// <summary>Prepares an item being handed out; the default calls <see cref="IPoolable{TParam}.OnSpawned"/>.</summary>
    protected virtual void Reinitialize(TParam param, T item) => (item as IPoolable<TParam>)?.OnSpawned(param);

    protected override void OnDespawned(T item) => (item as IPoolable<TParam>)?.OnDespawned();
}
