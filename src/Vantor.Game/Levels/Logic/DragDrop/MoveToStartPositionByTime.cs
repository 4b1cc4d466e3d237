using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sends its object back to where it stood on its first frame in a fixed time, then raises
/// <c>_positionReached</c>.
/// </summary>
public class MoveToStartPositionByTime : Component
{
    /// <summary>Seconds the return takes.</summary>
    [Authored] private float _time = 0.25f;
    [Authored] private BoundEvent _positionReached = new();

    private Vec3 _startPosition;
    private RoutineHandle _moveRoutine;

    public Vec3 StartPosition => _startPosition;

    /// <summary>Whether a return is under way.</summary>
    public bool IsMoving => _moveRoutine.IsRunning;

    protected override void OnStart() => _startPosition = Transform.Position;

    /// <summary>Stops a running return and starts a new one from where the object is.</summary>
    public void Move()
    {
        StopRoutine(_moveRoutine);
        _moveRoutine = StartRoutine(MoveHome());
    }

    private IEnumerator MoveHome()
    {
        var t = 0f;
        var from = Transform.Position;
        while (t < _time)
        {
            Transform.Position = Vec3.Lerp(from, _startPosition, t / _time);
            yield return null;
            t += Time.DeltaTime;
        }
        Transform.Position = _startPosition;
        _positionReached.Invoke();
    }
}
