using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Two-finger rotation of a UI element. While the first finger (pointer 0) that went down on the
/// element is held and a second finger touches the screen, the element turns about its rectangle's
/// centre by the change in direction of the line from the first finger to the second, so it turns in
/// the same sense and by the same angle as the fingers twist. One finger alone never turns it. When a
/// finger that went down on it is lifted, and <c>_useMagnet</c> is set, an element within
/// <c>_magnetSensitivity</c> degrees of <c>_magnetAngle</c> snaps there in <c>_magnetizationTime</c>
/// seconds and then raises <c>_snapped</c>; a finger going down on it stops a running snap.
/// </summary>
public class TouchRotate : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private bool _useMagnet = true;
    /// <summary>World angle about z, in degrees, to snap to.</summary>
    [Authored] private float _magnetAngle = 0f;
    /// <summary>The largest angle, in degrees, that still snaps.</summary>
    [Authored] private float _magnetSensitivity = 20f;
    /// <summary>Seconds a snap takes.</summary>
    [Authored] private float _magnetizationTime = 0.25f;
    /// <summary>Raised when a snap has brought the element to <c>_magnetAngle</c>.</summary>
    [Authored] private BoundEvent _snapped = new();

    private bool _isCanRotate;
    private Vec2 _firstTouchPosition;
    private Vec2 _secondTouchPosition;
    private Vec2 _direction;
    private Vec2 previousDirection;
    private bool _isFirstRotate = true;
    private float _signedAngle;
    private RoutineHandle _snap;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.PointerId == 0)
        {
            _isCanRotate = true;
            _firstTouchPosition = eventData.Position;
        }
        StopRoutine(_snap);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == 0) _isCanRotate = false;
        if (!_useMagnet) return;
        StopRoutine(_snap);
        _snap = StartRoutine(Snap());
    }

    protected override void OnUpdate()
    {
        if (!_isCanRotate || !TryGetTwoTouches(out var first, out var second))
        {
            _isFirstRotate = true;
            return;
        }
        // The first finger where it is now: measured from its press point instead, a twist of both
        // fingers would turn the element by only half the twist.
        _firstTouchPosition = first;
        _secondTouchPosition = second;
        _direction = _secondTouchPosition - _firstTouchPosition;
        if (_direction == Vec2.Zero) return;
        if (_isFirstRotate)
        {
            previousDirection = _direction;
            _isFirstRotate = false;
        }
        _signedAngle = DragTurn.SignedAngle(_direction, previousDirection);
        // About the back axis: the element follows the second finger round the first.
        TurnAboutCentre(DragTurn.AboutZ(-_signedAngle));
        previousDirection = _direction;
    }

    /// <summary>Pointer 0 and the pressed touch with the lowest other id, when both are down.</summary>
    private bool TryGetTwoTouches(out Vec2 first, out Vec2 second)
    {
        first = second = default;
        var hasFirst = false;
        var secondId = int.MaxValue;
        foreach (var p in Runtime.Input.Pointers)
        {
            if (!p.Down) continue;
            if (p.Id == 0)
            {
                first = p.Position;
                hasFirst = true;
            }
            else if (p.Id < secondId)
            {
                second = p.Position;
                secondId = p.Id;
            }
        }
        return hasFirst && secondId != int.MaxValue;
    }

    private IEnumerator Snap()
    {
        var start = Transform.Rotation;
        var target = DragTurn.AboutZ(_magnetAngle);
        if (DragTurn.Angle(start, target) > _magnetSensitivity) yield break;
        for (var t = 0f; t <= _magnetizationTime && _magnetizationTime > 0; t += Time.DeltaTime)
        {
            SetRotation(Quat.Lerp(start, target, t / _magnetizationTime));
            yield return null;
        }
        SetRotation(target);
        _snapped.Invoke();
    }

    private void SetRotation(Quat rotation) => TurnAboutCentre(rotation * Quat.Inverse(Transform.Rotation));

    /// <summary>Turns the element by a world rotation about the centre of its rectangle (its position when it has none).</summary>
    private void TurnAboutCentre(Quat turn)
    {
        var centre = Rect is { } rect ? new Vec3(rect.WorldRect.Center, 0) : Transform.Position;
        Transform.Position = centre + Vec3.Transform(Transform.Position - centre, turn);
        Transform.Rotation = Quat.Normalize(turn * Transform.Rotation);
    }
}
