using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// The digit the player drags (a mover does the dragging; the digit carries a 2D trigger collider so
/// that <see cref="DroppableDigit"/>s notice it). It shows the number of the level it belongs to, the
/// number the level manager loaded that level with, and <see cref="ResetPosition"/> sends it back to
/// where it was created at <c>_speed</c> world units a second. A press on the digit stops a return
/// where it is, so the finger takes it over.
/// </summary>
public sealed class DraggableDigit : Digit, IPointerDownHandler
{
    [Authored] private float _speed = 10f;

    private Vec3 _startPosition;
    private RoutineHandle _moveRoutine;

    /// <summary>Whether the digit is on its way home.</summary>
    public bool IsReturning => _moveRoutine.IsRunning;

    protected override void OnCreate() => _startPosition = Transform.Position;

    /// <summary>Shows the level's number.</summary>
    public override void Initialize() => Value = GetComponentInParent<Level>(includeInactive: true)?.LevelNumber ?? 0;

    /// <summary>Moves the digit straight home, one step a frame; a new call starts the way anew from where the digit is.</summary>
    public void ResetPosition()
    {
        StopRoutine(_moveRoutine);
        _moveRoutine = StartRoutine(MoveHome());
    }

    public void OnPointerDown(PointerEventData eventData) => StopRoutine(_moveRoutine);

    private IEnumerator MoveHome()
    {
        while (Transform.Position != _startPosition)
        {
            var next = DragMath.MoveTowards(Transform.Position, _startPosition, _speed * Time.DeltaTime);
            Transform.Position = next;
            // A UI position read back may differ from the one set by a rounding; home is home.
            if (next == _startPosition) yield break;
            yield return null;
        }
    }
}
