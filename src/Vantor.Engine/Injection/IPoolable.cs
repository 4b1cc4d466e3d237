namespace Vantor.Engine.Injection;

/// <summary>An item of a <see cref="MemoryPool{T}"/> that wants to know when it is spawned and returned.</summary>
public interface IPoolable
{
    void OnSpawned();

    void OnDespawned();
}
