namespace Vantor.Engine.UI;

/// <summary>Preferred sizes as layout sees them, and placing a child rectangle along one axis.</summary>
public static class LayoutSizes
{
    /// <summary>
    /// The preferred size along an axis (0 = x, 1 = y): a <see cref="LayoutElement"/> override, else the
    /// first layout-aware component, else the rectangle's current size.
    /// </summary>
    public static float Preferred(RectTransform rect, int axis)
    {
        var o = rect.SceneObject;
        if (o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } le)
        {
            var v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            if (v >= 0) return v;
        }
        return Provided(o, axis) ?? (axis == 0 ? rect.Size.X : rect.Size.Y);
    }

    /// <summary>The preferred size a layout-aware component of the object states, or null.</summary>
    public static float? Provided(SceneObject o, int axis)
    {
        for (var k = 0; k < o.Components.Count; k++)
        {
            var c = o.Components[k];
            if (c is ILayoutElement e && c.IsActiveAndEnabled)
                return axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        }
        return null;
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool InLayout(SceneObject child)
    {
        if (!child.ActiveInHierarchy || !child.IsRect) return false;
        // The object's first layout element, as GetComponent finds it, without the generic type test
        // that a group of many children would pay for each of them every frame.
        var components = child.Components;
        for (var k = 0; k < components.Count; k++)
            if (components[k] is LayoutElement { IsDestroyed: false } e) return !(e.IsActiveAndEnabled && e.IgnoreLayout);
        return true;
    }

    /// <summary>
    /// Puts a child's edge at <paramref name="pos"/> from the parent's left (axis 0) or top (axis 1)
    /// edge with the given size; the child's anchors along that axis move to that edge.
    /// </summary>
    public static void Place(RectTransform child, int axis, float pos, float size)
    {
        var amin = child.AnchorMin;
        var amax = child.AnchorMax;
        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            amin.X = amax.X = 0;
            sd.X = size;
            ap.X = pos + pivot.X * size;
        }
        else
        {
            amin.Y = amax.Y = 1;
            sd.Y = size;
            ap.Y = -(pos + (1 - pivot.Y) * size);
        }
        child.AnchorMin = amin;
        child.AnchorMax = amax;
        child.SizeDelta = sd;
        child.AnchoredPosition = ap;
    }
}
