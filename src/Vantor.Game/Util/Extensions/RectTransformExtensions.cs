using Vantor.Engine;

namespace Vantor.Utils.Extensions;

/// <summary>
/// Rectangle helpers for UI objects. <see cref="WorldRect"/> is called in its static form, because
/// <see cref="RectTransform"/> has a property of the same name (the bounds of its world corners).
/// </summary>
public static class RectTransformExtensions
{
    /// <summary>The size delta scaled by the world scale, centred on the object's world position.</summary>
    public static Rect WorldRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var scale = rect.LossyScale;
        var w = rect.SizeDelta.X * scale.X;
        var h = rect.SizeDelta.Y * scale.Y;
        var p = rect.Position;
        return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
    }

    public static bool Overlaps(this RectTransform a, RectTransform b) => Overlaps(a, b, false);

    /// <summary>
    /// Whether the two world rectangles overlap (touching edges do not); with <paramref name="allowInverse"/>
    /// a rectangle of negative width or height counts by its absolute extent.
    /// </summary>
    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse)
    {
        var r1 = WorldRect(a);
        var r2 = WorldRect(b);
        if (allowInverse)
        {
            r1 = Normalised(r1);
            r2 = Normalised(r2);
        }
        return r2.XMax > r1.X && r2.X < r1.XMax && r2.YMax > r1.Y && r2.Y < r1.YMax;
    }

    /// <summary>Changes the pivot while the rectangle stays where it is.</summary>
    public static void SetPivot(this RectTransform rect, Vec2 pivot)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var size = rect.Size;
        var delta = rect.Pivot - pivot;
        var d = new Vec3(delta.X * size.X, delta.Y * size.Y, 0) * rect.LocalScale;
        d = Vec3.Transform(d, rect.Rotation);
        rect.Pivot = pivot;
        rect.LocalPosition -= d;
    }

    private static Rect Normalised(Rect r)
    {
        var x = r.Width < 0 ? r.X + r.Width : r.X;
        var y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new Rect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}
