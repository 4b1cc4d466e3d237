using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Darts;

/// <summary>
/// Pinch-zoom like <see cref="UIObjectScaling"/> with limits per axis: it measures in the pointer
/// event itself (no one-frame delay), clamps each axis to [<c>_minScale</c>, <c>_maxScale</c>] only
/// with <c>_limitscale</c> (no clamping otherwise), and its limit check needs x, y and z each within
/// <c>_treshold</c> of their maximum.
/// </summary>
public class UIObjectScalingVector3 : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] private bool _limitscale = false;
    [Authored] private Vec3 _minScale = new(1, 1, 1);
    [Authored] private Vec3 _maxScale = new(2, 2, 2);
    [Authored] private float _treshold = 0.05f;
    [Authored] private bool _oneFinger = false;
    [Authored] public BoundEvent EndScaling = new();
    [Authored] public BoundEvent SuccessLimitScale = new();

    /// <summary>The finger distance (reference pixels) the current scale was measured against; 0 when there is none.</summary>
    private float _initialFingersDistance;
    private Vec3 _initialScale;

    /// <summary>A finger going down takes the reference at once, so the scale follows the fingers from where they touched.</summary>
    public void OnPointerDown(PointerEventData eventData) => Measure(begin: true);

    public void OnBeginDrag(PointerEventData eventData) => Measure(begin: _initialFingersDistance <= 0);

    public void OnDrag(PointerEventData eventData) => Measure(begin: false);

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
        Transform.LocalScale = _maxScale;
        CheckLimit();
    }

    private void Measure(bool begin)
    {
        if (!PinchMeasure.TryDistance(this, _oneFinger, out var distance))
        {
            if (!begin) _initialFingersDistance = 0;
            return;
        }
        if (begin || _initialFingersDistance <= 0)
        {
            _initialScale = Transform.LocalScale;
            _initialFingersDistance = distance;
            return;
        }
        var s = _initialScale * (distance / _initialFingersDistance);
        if (_limitscale) s = Vec3.Min(Vec3.Max(s, _minScale), _maxScale);
        Transform.LocalScale = s;
    }

    private void CheckLimit()
    {
        var s = Transform.LocalScale;
        var t = new Vec3(_treshold);
        if (_limitscale && s.X > _maxScale.X - t.X && s.Y > _maxScale.Y - t.Y && s.Z > _maxScale.Z - t.Z) SuccessLimitScale.Invoke();
    }
}
