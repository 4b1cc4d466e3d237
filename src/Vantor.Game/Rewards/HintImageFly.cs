using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Injection;

namespace Vantor.Rewards;

/// <summary>
/// The flying hint icon, kept in an object pool. Spawned with a start and an end, it moves in a
/// straight line from one to the other in <see cref="_flyingTime"/> seconds, then tells
/// <see cref="EndFly"/> and <see cref="_endFly"/> and hides itself.
/// </summary>
public partial class HintImageFly : Component, IPoolable<HintImageFly.Data>
{
    [Authored] public float _flyingTime = 1f;
    [Authored] public BoundEvent _endFly = new();

    private RoutineHandle _flight;

    /// <summary>Told the icon when it has landed.</summary>
    public CodeEvent<HintImageFly> EndFly { get; } = new();

    public void OnSpawned(Data data)
    {
        StopRoutine(_flight);
        Transform.Position = new Vec3(data.StartPosition, 0);
        _flight = StartRoutine(Fly(data));
    }

    public void OnDespawned()
    {
        StopRoutine(_flight);
        _flight = default;
    }

    private IEnumerator Fly(Data data)
    {
        var start = new Vec3(data.StartPosition, 0);
        var end = new Vec3(data.EndPosition, 0);
        var t = 0f;
        while (t < _flyingTime)
        {
            Transform.Position = Vec3.Lerp(start, end, Math.Clamp(t / _flyingTime, 0f, 1f));
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.Position = end;
        _flight = default;
        EndFly.Raise(this);
        _endFly.Invoke();
        if (!IsDestroyed) SceneObject.SetActive(false);
    }
}
