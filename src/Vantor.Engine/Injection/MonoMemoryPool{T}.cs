namespace Vantor.Engine.Injection;

/// <summary>A pool of components whose objects are inactive while in stock and active while out.</summary>
public class MonoMemoryPool<T> : MemoryPool<T> where T : Component
{
    protected override void OnCreated(T item) => item.SceneObject.SetActive(false);

    protected override void Reinitialize(T item)
    {
        item.SceneObject.SetActive(true);
        base.Reinitialize(item);
    }

    protected override void OnDespawned(T item)
    {
        base.OnDespawned(item);
        item.SceneObject.SetActive(false);
    }
}
