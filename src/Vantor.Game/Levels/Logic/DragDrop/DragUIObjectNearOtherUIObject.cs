using Vantor.Engine;
using Vantor.Engine.Input;

namespace Vantor.Levels.Logic;

/// <summary>
/// At the end of a drag, tells whether the dragged UI object ended near another one: nearer than
/// <c>_distance</c> times the largest component of the object's world scale. It judges the drag of the
/// first pointer only; a second finger's end changes nothing.
/// </summary>
public class DragUIObjectNearOtherUIObject : Component, IBeginDragHandler, IEndDragHandler
{
    [Authored] private RectTransform? _rectTransform;
    [Authored] private RectTransform? _otherRectTransform = null;
    [Authored] private float _distance = 0f;
    [Authored] private BoundEvent _isObjectNear = new();
    [Authored] private BoundEvent _isObjectNotNear = new();
    /// <summary>Has no effect (the scale is always taken); kept so content that sets it loads.</summary>
    [Authored] private bool _useScale = false;

    private readonly DragPointer _pointer = new();

    /// <summary>The authored scale flag (no effect).</summary>
    public bool UseScale => _useScale;

    protected override void OnDisable() => _pointer.Release();

    public void OnBeginDrag(PointerEventData eventData) => _pointer.Begin(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_pointer.End(eventData)) return;
        if (_otherRectTransform is null)
        {
            Log.Warning("Other RectTransform is empty", this);
            return;
        }
        Transform? own = _rectTransform;
        var rect = this.ResolveTransform(ref own);
        _rectTransform = rect as RectTransform;
        var s = rect.LossyScale;
        var scale = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var d = Vec2.Distance(DragMath.XY(rect.Position), DragMath.XY(_otherRectTransform.Position));
        Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Distance: {0}", d), this);
        if (d < scale * _distance)
        {
            Log.Debug("Near!", this);
            _isObjectNear.Invoke();
        }
        else
        {
            _isObjectNotNear.Invoke();
        }
    }
}
