using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// What the homing components share: the position the object stood at on its first frame, and one
/// return routine at a time, which <see cref="Move"/> restarts from where the object is.
/// </summary>
public abstract class HomingMover : Component
{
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

    /// <summary>Stops a running return where the object is.</summary>
    protected void StopMoving() => StopRoutine(_moveRoutine);

    /// <summary>The return itself, one step per frame, towards <see cref="StartPosition"/>.</summary>
    protected abstract IEnumerator MoveHome();
}
