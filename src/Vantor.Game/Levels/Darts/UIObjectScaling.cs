using System.Collections;
using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Darts;

/// <summary>
/// Pinch-zoom of an object: while a drag on it lasts, its scale follows the finger distance (two
/// fingers, or with <c>_oneFinger</c> one finger's distance from the object's centre) in proportion
/// to the distance when the drag began. Each measurement is taken one frame after the pointer event,
/// when every finger of the frame has moved. The scale is kept in [<c>_minScale</c>, <c>_maxScale</c>]
/// with <c>_limitscale</c>, else in [1, 100]. At the end of a drag <c>EndScaling</c> is raised, and,
/// with the limit on, <c>SuccessLimitScale</c> once the scale x is within <c>_treshold</c> of the maximum.
/// A gesture that measures nothing (one finger without <c>_oneFinger</c>, a finger on the centre)
/// leaves the scale alone.
/// </summary>
public class UIObjectScaling : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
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

    public void OnBeginDrag(PointerEventData eventData) => Schedule(begin: true);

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
        if (_pending) return;
        _pending = true;
        StartRoutine(MeasureNextFrame(begin));
    }

    private IEnumerator MeasureNextFrame(bool begin)
    {
        yield return null;
        _pending = false;
        if (!PinchMeasure.TryDistance(this, _oneFinger, out var distance))
        {
            // The gesture lost its fingers: the next one that measures starts afresh.
            _initialFingersDistance = 0;
            yield break;
        }
        if (begin || _initialFingersDistance <= 0)
        {
            _initialScale = Transform.LocalScale;
            _initialFingersDistance = distance;
            yield break;
        }
        var ratio = distance / _initialFingersDistance;
        var (min, max) = _limitscale ? (_minScale, _maxScale) : (1f, 100f);
        var s = _initialScale * ratio;
        Transform.LocalScale = new Vec3(Clamp(s.X, min, max), Clamp(s.Y, min, max), Clamp(s.Z, min, max));
    }

    protected override void OnDisable() => _pending = false;

    private static float Clamp(float v, float min, float max) => MathF.Min(MathF.Max(v, min), max);

    private void CheckLimit()
    {
        if (_limitscale && Transform.LocalScale.X > _maxScale - _treshold) SuccessLimitScale.Invoke();
    }
}
