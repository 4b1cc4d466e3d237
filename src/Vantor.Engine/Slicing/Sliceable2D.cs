using Vantor.Engine.Cameras;
using Vantor.Engine.Physics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Slicing;

/// <summary>
/// A flat shape that strokes can cut: its outline in local units, drawn as triangles of its picture
/// (the picture covers <see cref="TextureRect"/>, which pieces keep, so each piece shows its own part
/// of it). A polygon collider on the same object follows the outline, so pieces keep their physics
/// bodies. A cut replaces the object by copies holding the pieces.
/// </summary>
public sealed class Sliceable2D : Component, IWorldDrawable
{
    [Authored] private Vec2[] _points = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
    [Authored] private Sprite? _sprite;
    [Authored] private Rgba _color = Rgba.White;
    [Authored] private int _sortingOrder;
    [Authored] private Rect _textureRect;
    [Authored] private float _separation = 0.2f;
    [Authored] private int _sliceCount;

    private Vec2[]? _triangles;
    private readonly List<Vec2> _screen = [];
    private readonly List<Vec2> _uvs = [];

    /// <summary>The outline in local units; a copy is kept.</summary>
    public Vec2[] Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vec2[])value.Clone();
            _triangles = null;
            if (GetComponent<PolygonCollider2D>() is { } collider) collider.Points = _points;
        }
    }

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    public Rgba Color { get => _color; set => _color = value; }

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>How often the shape this piece came from was cut.</summary>
    public int SliceCount { get => _sliceCount; set => _sliceCount = value; }

    /// <summary>How far apart the two pieces of a cut move, in world units.</summary>
    public float Separation { get => _separation; set => _separation = value; }

    /// <summary>The local rectangle the picture covers (the outline's bounds when not set).</summary>
    public Rect TextureRect => _textureRect.Width > 0 && _textureRect.Height > 0 ? _textureRect : PolygonSlicer.Bounds(_points);

    /// <summary>The outline in world space.</summary>
    public Vec2[] WorldPoints()
    {
        var result = new Vec2[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            var w = Transform.TransformPoint(new Vec3(_points[i], 0));
            result[i] = new Vec2(w.X, w.Y);
        }
        return result;
    }

    protected override void OnCreate()
    {
        // The picture's placement is fixed by the whole shape, so every piece keeps showing its own part.
        if (_textureRect.Width <= 0 || _textureRect.Height <= 0) _textureRect = PolygonSlicer.Bounds(_points);
        if (GetComponent<PolygonCollider2D>() is { } collider) collider.Points = _points;
    }

    void IWorldDrawable.Draw(DrawList list, Camera camera)
    {
        _triangles ??= PolygonSlicer.Triangulate(_points);
        if (_triangles.Length == 0) return;
        var box = TextureRect;
        _screen.Clear();
        _uvs.Clear();
        foreach (var p in _triangles)
        {
            _screen.Add(camera.WorldToScreen(Transform.TransformPoint(new Vec3(p, 0))));
            _uvs.Add(new Vec2((p.X - box.X) / box.Width, (p.Y - box.Y) / box.Height));
        }
        var region = _sprite?.Region ?? new Rect(0, 0, 1, 1);
        if (_sprite is not null && (region.X != 0 || region.Y != 0 || region.Width != 1 || region.Height != 1))
            for (var i = 0; i < _uvs.Count; i++) _uvs[i] = new Vec2(region.X + _uvs[i].X * region.Width, region.Y + _uvs[i].Y * region.Height);
        list.AddTriangles(_screen, _sprite is null ? null : _uvs, _color, _sprite);
    }
}
