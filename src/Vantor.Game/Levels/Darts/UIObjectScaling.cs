using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Darts;

/// <summary>
/// Pinch-zoom of an object: while a drag on it lasts, its scale follows the finger distance (two
/// fingers, or with <c>_oneFinger</c> one finger's distance from the object's centre) in proportion
/// to the distance when the fingers touched (or, failing that, when the drag began). Each later measurement is taken in the update after the pointer events,
/// when every finger of the frame has moved. The scale is kept in [<c>_minScale</c>, <c>_maxScale</c>]
/// with <c>_limitscale</c>, else in [1, 100]. At the end of a drag <c>EndScaling</c> is raised, and,
/// with the limit on, <c>SuccessLimitScale</c> once the scale x is within <c>_treshold</c> of the maximum.
/// A gesture that measures nothing (one finger without <c>_oneFinger</c>, a finger on the centre)
/// leaves the scale alone.
/// </summary>
public class UIObjectScaling : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] private bool _limitscale = false;
    [Authored] private float _minScale = 1f;
    [Authored] private float _maxScale = 2f;
    [Authored] private float _treshold = 0.05f;
    [Authored] private bool _oneFinger = false;
    [Authored] public BoundEvent EndScaling = new();
    [Authored] public BoundEvent SuccessLimitScale = new();

    /// <summary>The finger distance (reference pixels) the current scale was measured against; 0 when there is none.</summary>
    private float _initialFingersDistance;
    private Vec3 _initialScale;
    private bool _pending;
    private bool _pendingBegin;

    /// <summary>A finger going down takes the reference at once, so the scale follows the fingers from where they touched.</summary>
    public void OnPointerDown(PointerEventData eventData) => TakeReference();

    public void OnBeginDrag(PointerEventData eventData) => Schedule(begin: _initialFingersDistance <= 0);

    public void OnDrag(PointerEventData eventData) => Schedule(begin: false);

    public void OnEndDrag(PointerEventData eventData)
    {
        Log.Debug("End Drag", this);
        _initialScale = Transform.LocalScale;
        _initialFingersDistance = 0;
        EndScaling.Invoke();
        CheckLimit();
    }

    /// <summary>Sets the scale to the maximum and runs the limit check.</summary>
    public void ScaleEditor()
    {
        Transform.LocalScale = new Vec3(_maxScale, _maxScale, _maxScale);
        CheckLimit();
    }

    private void Schedule(bool begin)
    {
        _pendingBegin |= begin;
        _pending = true;
    }

    /// <summary>Measures once the pointer events of the frame are in, so every finger has moved.</summary>
    protected override void OnUpdate()
    {
        if (!_pending) return;
        var begin = _pendingBegin;
        _pending = _pendingBegin = false;
        if (!PinchMeasure.TryDistance(this, _oneFinger, out var distance))
        {
            // The gesture lost its fingers: the next one that measures starts afresh.
            _initialFingersDistance = 0;
            return;
        }
        if (begin || _initialFingersDistance <= 0)
        {
            SetReference(distance);
            return;
        }
        var ratio = distance / _initialFingersDistance;
        var (min, max) = _limitscale ? (_minScale, _maxScale) : (1f, 100f);
        var s = _initialScale * ratio;
        Transform.LocalScale = new Vec3(Clamp(s.X, min, max), Clamp(s.Y, min, max), Clamp(s.Z, min, max));
    }

    protected override void OnDisable() => _pending = _pendingBegin = false;

    private void TakeReference()
    {
        if (PinchMeasure.TryDistance(this, _oneFinger, out var distance)) SetReference(distance);
    }

    private void SetReference(float distance)
    {
        _initialScale = Transform.LocalScale;
        _initialFingersDistance = distance;
    }

    private static float Clamp(float v, float min, float max) => MathF.Min(MathF.Max(v, min), max);

    private void CheckLimit()
    {
        if (_limitscale && Transform.LocalScale.X > _maxScale - _treshold) SuccessLimitScale.Invoke();
    }
}
