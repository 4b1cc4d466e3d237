using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Levels.TV;

/// <summary>
/// The loose end of a wire drawn by a UI polyline: on its first frame, while it is dragged and at the
/// end of a drag, the polyline's first point follows the end and the second sits <c>_offsetPoint2</c>
/// beyond it; the other points stay where they are.
/// </summary>
public class Wire : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] private UILineRenderer? _uiLineRenderer = null;
    [Authored] private Vec2 _offsetPoint2 = Vec2.Zero;

    private bool _isDragging;

    protected override void OnStart() => UpdatePos();

    protected override void OnUpdate()
    {
        if (_isDragging) UpdatePos();
    }

    public void OnBeginDrag(PointerEventData eventData) => _isDragging = true;

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        UpdatePos();
    }

    public void UpdatePos()
    {
        if (_uiLineRenderer is not { } line || line.Points.Count < 2) return;
        var end = Transform.Position;
        var p0 = line.Transform.InverseTransformPoint(end);
        var p1 = line.Transform.InverseTransformPoint(end + new Vec3(_offsetPoint2.X, _offsetPoint2.Y, 0));
        line.Points[0] = new Vec2(p0.X, p0.Y);
        line.Points[1] = new Vec2(p1.X, p1.Y);
    }
}
