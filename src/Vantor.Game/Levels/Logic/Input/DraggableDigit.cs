using System.Collections;
using Vantor.Engine;

namespace Vantor.Levels.Logic;

/// <summary>
/// The digit the player drags (a mover does the dragging; the digit carries a 2D trigger collider so
/// that <see cref="DroppableDigit"/>s notice it). It shows the number of the level it belongs to, the
/// number the level manager loaded that level with, and <see cref="ResetPosition"/> sends it back to
/// where it was created at <c>_speed</c> world units a second.
/// </summary>
public sealed class DraggableDigit : Digit
{
    [Authored] private float _speed = 10f;

    private Vec3 _startPosition;
    private RoutineHandle _moveRoutine;

    protected override void OnCreate() => _startPosition = Transform.Position;

    /// <summary>Shows the level's number.</summary>
    public override void Initialize() => Value = GetComponentInParent<Level>(includeInactive: true)?.LevelNumber ?? 0;

    /// <summary>Moves the digit straight home, one step a frame; a new call starts the way anew from where the digit is.</summary>
    public void ResetPosition()
    {
        StopRoutine(_moveRoutine);
        _moveRoutine = StartRoutine(MoveHome());
    }

    private IEnumerator MoveHome()
    {
        while (Transform.Position != _startPosition)
        {
            Transform.Position = DragMath.MoveTowards(Transform.Position, _startPosition, _speed * Time.DeltaTime);
            yield return null;
        }
    }
}
