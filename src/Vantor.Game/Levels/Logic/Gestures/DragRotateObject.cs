using System.Collections;
using System.Globalization;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Turns an object by dragging (see <see cref="DragTurn"/>) and tells when it points the right way:
/// <c>_rotatedVector</c> turns with the object, and when it comes within <c>_angleRange</c> degrees of
/// <c>_endVector</c> (during the drag or at its end) the component raises <c>_angleReached</c> and
/// finishes the turn by itself, at <c>_doRotationSpeed</c> degrees a second, to <c>_endAngle</c> degrees
/// from the orientation it started in. With <c>_isCheckOnce</c> it turns no more after that.
/// </summary>
public class DragRotateObject : Component, IDragHandler, IEndDragHandler
{
    /// <summary>What turns; the own transform when empty.</summary>
    [Authored] private Transform? _transformToRotate;
    /// <summary>The direction that turns with the object.</summary>
    [Authored] private Vec2 _rotatedVector = new(0, 1);
    /// <summary>The goal direction.</summary>
    [Authored] private Vec2 _endVector = new(0, -1);
    /// <summary>Degrees per squared reference pixel of drag delta.</summary>
    [Authored] private float _rotationSpeed = 0.05f;
    /// <summary>Degrees per second of the finishing turn.</summary>
    [Authored] private float _doRotationSpeed = 10f;
    /// <summary>Tolerance in degrees.</summary>
    [Authored] private float _angleRange = 10f;
    /// <summary>Angle of the finishing turn's goal from the start orientation, in degrees.</summary>
    [Authored] private float _endAngle = 180f;
    [Authored] private bool _isCheckOnce = false;
    /// <summary>Check during the drag (true) or at its end (false).</summary>
    [Authored] private bool _isCheckInOnDrag = false;
    [Authored] private bool _invertRotation = false;
    [Authored] private BoundEvent _angleReached = new();

    private bool _isRotateForbidden;
    private Quat _originLocalRotation = Quat.Identity;
    private RoutineHandle _finishingTurn;

    protected override void OnCreate()
    {
        _isRotateForbidden = false;
        _transformToRotate ??= Transform;
        _originLocalRotation = _transformToRotate.LocalRotation;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_isRotateForbidden || _transformToRotate is not { } turned) return;
        var delta = ReferencePixels.Of(this, eventData.Delta);
        var angle = DragTurn.Turn(turned, _rotationSpeed, delta.LengthSquared(), delta, _invertRotation);
        _rotatedVector = DragTurn.RotateVector(_rotatedVector, angle);
        Log.Debug(turned.LocalAngleZ.ToString("0.##", CultureInfo.InvariantCulture), this);
        if (_isCheckInOnDrag) Check();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isCheckInOnDrag) Check();
    }

    private void Check()
    {
        if (DragTurn.Angle(_rotatedVector, _endVector) >= _angleRange) return;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Angle less than {0}", _angleRange), this);
        _isRotateForbidden = _isCheckOnce;
        StopRoutine(_finishingTurn);
        _finishingTurn = StartRoutine(FinishTurn());
        _angleReached.Invoke();
    }

    /// <summary>
    /// Turns to the goal <c>_endAngle</c> degrees from the start orientation, whichever way round
    /// (counter-clockwise or clockwise) lies nearer to where the object stands now.
    /// </summary>
    private IEnumerator FinishTurn()
    {
        if (_transformToRotate is not { } turned) yield break;
        var forward = _originLocalRotation * DragTurn.AboutZ(_endAngle);
        var back = _originLocalRotation * DragTurn.AboutZ(-_endAngle);
        var target = DragTurn.Angle(turned.LocalRotation, back) < DragTurn.Angle(turned.LocalRotation, forward) ? back : forward;
        while (true)
        {
            var step = _doRotationSpeed * Time.DeltaTime;
            var reached = DragTurn.Angle(turned.LocalRotation, target) <= step;
            turned.LocalRotation = reached ? target : DragTurn.RotateTowards(turned.LocalRotation, target, step);
            if (reached) yield break;
            yield return null;
        }
    }
}
