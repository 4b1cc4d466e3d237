namespace Vantor.Engine.Injection;

/// <summary>An item of a <see cref="MemoryPool{TParam, T}"/>, told the spawn argument.</summary>
public interface IPoolable<in TParam>
{
    void OnSpawned(TParam param);

    void OnDespawned();
}
