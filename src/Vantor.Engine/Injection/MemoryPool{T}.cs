namespace Vantor.Engine.Injection;

/// <summary>A pool of items spawned without arguments.</summary>
public class MemoryPool<T> : MemoryPoolBase<T> where T : class
{
    public T Spawn()
    {
        var item = TakeItem();
        try
        {
            Reinitialize(item);
        }
        catch
        {
            ReturnUnspawned(item);
            throw;
        }

        return item;
    }

    /// <summary>Prepares an item being handed out; the default calls <see cref="IPoolable.OnSpawned"/>.</summary>
    protected virtual void Reinitialize(T item) => (item as IPoolable)?.OnSpawned();

    protected override void OnDespawned(T item) => (item as IPoolable)?.OnDespawned();
}
