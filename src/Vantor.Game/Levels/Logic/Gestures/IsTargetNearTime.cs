using Vantor.Core.Extensions;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// Times how long a dragged object stays near a target. Each drag event while the object is nearer
/// than <c>_distance</c> to <c>_target</c> adds the frame time; past <c>_time</c> seconds it raises
/// <c>_success</c> (again on every later drag event near the target, unless
/// <c>_forbidDragOnSuccess</c> makes it stop for good). Time accrues only in frames in which the
/// pointer moved: holding still near the target adds nothing. Progress 0..1 (or 1..0 with
/// <c>_inverseProgress</c>) is reported at the start of a drag and on every drag event near the
/// target. UI objects are measured in reference pixels (their canvas's units), world objects in world
/// units. While <see cref="ForbidDrag"/> is true nothing happens.
/// </summary>
public class IsTargetNearTime : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds to stay near.</summary>
    [Authored] private float _time = 1f;
    /// <summary>The nearness radius.</summary>
    [Authored] private float _distance = 10f;
    [Authored] private bool _resetCurrentTimeOnBeginDrag = false;
    [Authored] private bool _forbidDragOnSuccess = false;
    [Authored] private Transform? _target = null;
    [Authored] private BoundEvent _beginDrag = new();
    [Authored] private BoundEvent _drag = new();
    [Authored] private BoundEvent _endDrag = new();
    [Authored] private BoundEvent _success = new();
    [Authored] private BoundEvent<float> _progressEvent = new();
    [Authored] private bool _inverseProgress = false;

    /// <summary>Seconds spent near the target so far.</summary>
    public float CurrentTime { get; set; }

    /// <summary>While true every handler does nothing.</summary>
    public bool ForbidDrag { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (ForbidDrag) return;
        if (_target is null) Log.Warning($"{nameof(IsTargetNearTime)} on '{SceneObject.Path}' has no target", this);
        if (_resetCurrentTimeOnBeginDrag) CurrentTime = 0;
        ReportProgress();
        _beginDrag.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ForbidDrag) return;
        if (IsNear())
        {
            CurrentTime += Time.DeltaTime;
            if (CurrentTime > _time)
            {
                ForbidDrag = _forbidDragOnSuccess;
                _success.Invoke();
            }
            ReportProgress();
        }
        _drag.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (ForbidDrag) return;
        _endDrag.Invoke();
    }

    private bool IsNear() =>
        _target is { SceneObject.IsDestroyed: false } target
        && Vec2.Distance(ReferencePixels.PositionOf(Transform), ReferencePixels.PositionOf(target)) < _distance;

    private void ReportProgress()
    {
        var p = CurrentTime.Remap(0, _time, 0, 1);
        _progressEvent.Invoke(_inverseProgress ? 1 - p : p);
    }
}
