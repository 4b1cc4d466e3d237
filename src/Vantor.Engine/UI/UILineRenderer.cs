namespace Vantor.Engine.UI;

/// <summary>A line through points given in its rectangle's local space, drawn as one polyline of a width (canvas units).</summary>
public sealed class UILineRenderer : Graphic
{
    [Authored] private List<Vec2> _points = [];
    [Authored] private float _width = 4f;
    [Authored] private bool _loop;
    private readonly List<Vec2> _screen = [];

    public UILineRenderer() => RaycastTarget = false;

    /// <summary>The points, in local units; change the list and the next frame draws it.</summary>
    public List<Vec2> Points => _points;

    public float Width { get => _width; set => _width = value; }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    public void SetPoints(IEnumerable<Vec2> points)
    {
        _points.Clear();
        _points.AddRange(points);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (_points.Count < 2) return;
        _screen.Clear();
        foreach (var p in _points) _screen.Add(ToScreen(p));
        context.List.AddPolyline(_screen, _width * Transform.LossyScale.X, DrawColor(Color, context.Alpha), _loop, context.Clip);
    }
}
