/*
 * Switches an item's scene object off on creation and on return, and on again before the spawn
 * hook receives its argument.
 */
namespace Vantor.Engine.Injection;

/// <summary>A component pool spawned with one argument; see <see cref="MonoMemoryPool{T}"/>.</summary>
public class MonoMemoryPool<TParam, T> : MemoryPool<TParam, T> where T : Component
{
    protected override void OnCreated(T item) => item.SceneObject.SetActive(false);

    protected override void Reinitialize(TParam param, T item)
    {
        item.SceneObject.SetActive(true);
        base.Reinitialize(param, item);
    }

    protected override void OnDespawned(T item)
    {
        // The despawn hook goes first, while the object is still switched on.
        base.OnDespawned(item);
        item.SceneObject.SetActive(false);
    }
}
