/*
 * Ties each scene object's active flag to the create, spawn and despawn steps of the two-argument
 * pool.
 */
namespace Vantor.Engine.Injection;

/// <summary>A component pool spawned with two arguments; see <see cref="MonoMemoryPool{T}"/>.</summary>
public class MonoMemoryPool<TParam1, TParam2, T> : MemoryPool<TParam1, TParam2, T> where T : Component
{
    protected override void OnCreated(T item) => item.SceneObject.SetActive(false);

    protected override void Reinitialize(TParam1 p1, TParam2 p2, T item)
    {
        // Must precede the base call, whose default runs OnSpawned, so that hook finds the object
        // switched on.
        item.SceneObject.SetActive(true);
        base.Reinitialize(p1, p2, item);
    }

    protected override void OnDespawned(T item)
    {
        base.OnDespawned(item);
        item.SceneObject.SetActive(false);
    }
}
