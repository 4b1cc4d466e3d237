using System.Numerics;

namespace Vantor.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent's size), a pivot (fraction of its own size), a size delta and an anchored
/// position (the pivot's offset from the anchor reference point).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vec2 _anchorMin = new(0.5f, 0.5f);
    private Vec2 _anchorMax = new(0.5f, 0.5f);
    private Vec2 _pivot = new(0.5f, 0.5f);
    private Vec2 _sizeDelta = new(100, 100);
    private Vec2 _anchoredPosition;

    internal RectTransform(SceneObject owner) : base(owner)
    {
    }

    public Vec2 AnchorMin { get => _anchorMin; set { _anchorMin = value; OwnValuesChanged(); } }
    public Vec2 AnchorMax { get => _anchorMax; set { _anchorMax = value; OwnValuesChanged(); } }
    public Vec2 Pivot { get => _pivot; set { _pivot = value; OwnValuesChanged(); } }
    public Vec2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; OwnValuesChanged(); } }
    public Vec2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; OwnValuesChanged(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public Vec2 Anchor
    {
        set { _anchorMin = value; _anchorMax = value; OwnValuesChanged(); }
    }

    /// <summary>The parent's rectangle in the parent's local space (empty at the origin when the parent has none).</summary>
    public Rect ParentRect => SceneObject.Parent?.Transform is RectTransform pr ? pr.LocalRect : default;

    /// <summary>Own size: the parent's size between the anchors plus the size delta.</summary>
    public Vec2 Size
    {
        get => SizeIn(ParentRect);
        set
        {
            _sizeDelta = value - ParentRect.Size * (_anchorMax - _anchorMin);
            OwnValuesChanged();
        }
    }

    /// <summary>Own rectangle in own local space (the pivot sits at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vec2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            OwnValuesChanged();
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vec2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vec2.One - _pivot);
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            OwnValuesChanged();
        }
    }

    private Vec2 AnchorReference => AnchorReferenceIn(ParentRect);

    private Vec2 SizeIn(Rect parentRect) => parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vec2 AnchorReferenceIn(Rect parentRect) => parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>
    /// <see cref="LocalRect"/> and <see cref="Transform.LocalMatrix"/> for a given parent rectangle, so a
    /// walk over many children works the parent's rectangle out once instead of once per child.
    /// </summary>
    internal Matrix4x4 LocalMatrixIn(Rect parentRect, out Rect localRect)
    {
        var size = SizeIn(parentRect);
        localRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var p = AnchorReferenceIn(parentRect) + _anchoredPosition;
        return Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(p.X, p.Y, RawLocalPosition.Z);
    }

    public override Vec3 LocalPosition
    {
        get
        {
            var p = AnchorReference + _anchoredPosition;
            return new Vec3(p.X, p.Y, RawLocalPosition.Z);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException("Transform values must be finite: " + value);
            _anchoredPosition = new Vec2(value.X, value.Y) - AnchorReference;
            OwnValuesChanged();
            RawLocalPosition = new Vec3(0, 0, value.Z);
        }
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vec2.Zero;
        _anchorMax = Vec2.One;
        _sizeDelta = Vec2.Zero;
        _anchoredPosition = Vec2.Zero;
        OwnValuesChanged();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size * (_anchorMax - _anchorMin);
        if (axis == 0) _sizeDelta = new Vec2(size - parent.X, _sizeDelta.Y);
        else _sizeDelta = new Vec2(_sizeDelta.X, size - parent.Y);
        OwnValuesChanged();
    }

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        var m = LocalToWorld;
        corners[0] = Vec3.Transform(new Vec3(r.X, r.Y, 0), m);
        corners[1] = Vec3.Transform(new Vec3(r.X, r.YMax, 0), m);
        corners[2] = Vec3.Transform(new Vec3(r.XMax, r.YMax, 0), m);
        corners[3] = Vec3.Transform(new Vec3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The axis-aligned bounds of the world corners (x and y).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vec3> c = stackalloc Vec3[4];
            GetWorldCorners(c);
            var min = new Vec2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vec2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point (x, y) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsWorldPoint(Vec2 world)
    {
        var local = InverseTransformPoint(new Vec3(world, 0));
        return LocalRect.Contains(new Vec2(local.X, local.Y));
    }

    internal void CopyRectFrom(RectTransform other)
    {
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _sizeDelta = other._sizeDelta;
        _anchoredPosition = other._anchoredPosition;
        OwnValuesChanged();
    }
}
