using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Sends its object back to where it stood on its first frame, at a fixed speed. A press on the
/// object stops a return where it is.
/// </summary>
public class MoveToStartPosition : Component, IPointerDownHandler
{
    /// <summary>World units per second.</summary>
    [Authored] private float _speed = 1f;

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

    public void OnPointerDown(PointerEventData eventData) => StopRoutine(_moveRoutine);

    private IEnumerator MoveHome()
    {
        while (Transform.Position != _startPosition)
        {
            Transform.Position = DragMath.MoveTowards(Transform.Position, _startPosition, _speed * Time.DeltaTime);
            yield return null;
        }
    }
}
