using Vantor.Engine.Rendering;

namespace Vantor.Engine.Cameras;

/// <summary>
/// A world-space picture centred on its object: the sprite's natural size at 100 pixels per world
/// unit, times the object's scale, tinted, optionally flipped. Sprites draw in sorting order, then
/// hierarchy order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    [Authored] private Sprite? _sprite;
    [Authored] private Rgba _color = Rgba.White;
    [Authored] private bool _flipX;
    [Authored] private bool _flipY;
    [Authored] private int _sortingOrder;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }
    public Rgba Color { get => _color; set => _color = value; }
    public bool FlipX { get => _flipX; set => _flipX = value; }
    public bool FlipY { get => _flipY; set => _flipY = value; }
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vec2 LocalSize => _sprite is null ? Vec2.Zero : _sprite.Size / Camera.ReferencePixelsPerUnit;

    /// <summary>
    /// World corners: bottom-left, top-left, top-right, bottom-right of the picture. A flip mirrors
    /// them (a flipped x gives bottom-right first), so drawing them in this order mirrors the picture.
    /// </summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        var h = LocalSize * 0.5f;
        if (_flipX) h.X = -h.X;
        if (_flipY) h.Y = -h.Y;
        var m = Transform.LocalToWorld;
        corners[0] = Vec3.Transform(new Vec3(-h.X, -h.Y, 0), m);
        corners[1] = Vec3.Transform(new Vec3(-h.X, h.Y, 0), m);
        corners[2] = Vec3.Transform(new Vec3(h.X, h.Y, 0), m);
        corners[3] = Vec3.Transform(new Vec3(h.X, -h.Y, 0), m);
    }

    /// <summary>The world-space box around the picture.</summary>
    public AxisBox Bounds
    {
        get
        {
            Span<Vec3> c = stackalloc Vec3[4];
            GetWorldCorners(c);
            var min = Vec3.Min(Vec3.Min(c[0], c[1]), Vec3.Min(c[2], c[3]));
            var max = Vec3.Max(Vec3.Max(c[0], c[1]), Vec3.Max(c[2], c[3]));
            return new AxisBox((min + max) * 0.5f, max - min);
        }
    }
}
