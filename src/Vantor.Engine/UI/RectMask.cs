using System.Numerics;

namespace Vantor.Engine.UI;

/// <summary>
/// Clips everything below its object to the object's rectangle, for drawing and for hit testing.
/// Below a mask, an object whose rectangle lies wholly outside the clip is skipped with everything
/// under it, so a long scroll list costs only the items in view: what an object holds is expected
/// to stay within the rectangles of the objects above it, as the items of a list do.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in screen pixels (the axis-aligned bounds of the rectangle).</summary>
    public Rect ClipRect => Rect?.WorldRect ?? default;

    /// <summary>A child rectangle's axis-aligned bounds in screen pixels, from its parent's matrix and rectangle; a child below a clip is skipped with its subtree when these do not touch the clip.</summary>
    internal static Rect Bounds(RectTransform rect, in Matrix4x4 parentToWorld, Rect parentRect)
    {
        var m = rect.LocalMatrixIn(parentRect, out var r) * parentToWorld;
        return Bounds(m, r);
    }

    /// <summary>
    /// A child's matrix to screen pixels and its rectangle (empty for a plain transform), worked out from
    /// its parent's; false when the child is a rectangle wholly outside <paramref name="clip"/>, so the
    /// walk skips it with its subtree. Drawing and hit testing place children the same way.
    /// </summary>
    internal static bool PlaceChild(SceneObject child, Rect parentRect, in Matrix4x4 parentToWorld, Rect? clip,
        out Matrix4x4 childToWorld, out Rect childRect)
    {
        childRect = default;
        if (child.Transform is RectTransform r)
        {
            childToWorld = r.LocalMatrixIn(parentRect, out childRect) * parentToWorld;
            return clip is not { } c || Bounds(childToWorld, childRect).Overlaps(c);
        }
        childToWorld = child.Transform.LocalMatrix * parentToWorld;
        return true;
    }

    /// <summary>A rectangle's axis-aligned bounds in screen pixels, from its own matrix to screen pixels.</summary>
    internal static Rect Bounds(in Matrix4x4 m, Rect r)
    {
        var a = Vector2.Transform(new Vec2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vec2(r.X, r.YMax), m);
        var c = Vector2.Transform(new Vec2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vec2(r.XMax, r.Y), m);
        return Engine.Rect.FromMinMax(Vec2.Min(Vec2.Min(a, b), Vec2.Min(c, d)), Vec2.Max(Vec2.Max(a, b), Vec2.Max(c, d)));
    }
}
