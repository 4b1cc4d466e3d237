using System.Collections;
using Vantor.Engine;
using Vantor.Levels.Logic;

namespace Vantor.Levels.Puzzle;

/// <summary>
/// The turn a puzzle piece must have: its rotation is good within <c>_angleTreshold</c> degrees of
/// <c>_targetAngleZ</c> about z. <see cref="DoRotate"/> turns the piece the rest of the way to that
/// angle, at <c>_rotationSpeed</c> degrees a second.
/// </summary>
public class PuzzleRotate : Component
{
    [Authored] private float _angleTreshold = 20f;
    [Authored] private float _rotationSpeed = 5f;
    [Authored] private float _targetAngleZ = 0f;

    private RoutineHandle _rotate;

    private Quat Target => DragTurn.AboutZ(_targetAngleZ);

    /// <summary>True when the local rotation is within the threshold of the target angle.</summary>
    public bool IsRotationGood => DragTurn.Angle(Transform.LocalRotation, Target) < _angleTreshold;

    public void DoRotate()
    {
        StopRoutine(_rotate);
        _rotate = StartRoutine(Rotate());
    }

    private IEnumerator Rotate()
    {
        if (_rotationSpeed <= 0) yield break;
        while (true)
        {
            var step = _rotationSpeed * Time.DeltaTime;
            if (DragTurn.Angle(Transform.LocalRotation, Target) <= step)
            {
                Transform.LocalRotation = Target;
                yield break;
            }
            Transform.LocalRotation = DragTurn.RotateTowards(Transform.LocalRotation, Target, step);
            yield return null;
        }
    }
}
