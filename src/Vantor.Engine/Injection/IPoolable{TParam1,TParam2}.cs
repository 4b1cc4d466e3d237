namespace Vantor.Engine.Injection;

/// <summary>An item of a <see cref="MemoryPool{TParam1, TParam2, T}"/>, told the spawn arguments.</summary>
public interface IPoolable<in TParam1, in TParam2>
{
    void OnSpawned(TParam1 param1, TParam2 param2);

    void OnDespawned();
}
