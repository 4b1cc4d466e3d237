using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// Applies transform values to an object: <c>transform: { pos, rot, scale }</c> for a plain object and
/// <c>rect: { anchor, anchorMin, anchorMax, pivot, size, pos, rot, scale }</c> for a UI object. Only
/// the keys given change, so the same code serves new objects and template overrides. rot is the
/// rotation about z in degrees; scale is a number or a vector; size is the size delta (the size
/// itself for point anchors, what is added to the parent's span for stretched ones).
/// </summary>
internal sealed class TransformReader(BuildContext ctx, ValueReader values)
{
    public static readonly string[] TransformKeys = ["pos", "rot", "scale"];
    public static readonly string[] RectKeys = ["anchor", "anchorMin", "anchorMax", "pivot", "size", "pos", "rot", "scale"];

    /// <summary>
    /// The largest distance, size or scale a transform may hold, in reference pixels: far beyond any
    /// screen, yet small enough that layout and drawing arithmetic stay finite and exact enough.
    /// </summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>Applies a mapping of keys. For a new UI object without a size, stretched axes get a zero size delta.</summary>
    public bool Apply(SceneObject obj, YamlNode node, bool rect, bool isNew)
    {
        if (node is not YamlMappingNode map)
        {
            ctx.Error(node, rect ? "expected a mapping of rect values (anchor, pivot, size, pos, rot, scale)" : "expected a mapping of transform values (pos, rot, scale)");
            return false;
        }
        var ok = true;
        var sizeGiven = false;
        foreach (var (k, v) in map.Children)
        {
            var key = (k as YamlScalarNode)?.Value ?? "";
            sizeGiven |= key == "size";
            ok &= ApplyKey(obj, key, k, v, rect);
        }
        if (rect && isNew && !sizeGiven && obj.Rect is { } r)
        {
            var d = r.SizeDelta;
            if (r.AnchorMin.X != r.AnchorMax.X) d.X = 0;
            if (r.AnchorMin.Y != r.AnchorMax.Y) d.Y = 0;
            r.SizeDelta = d;
        }
        return ok;
    }

    /// <summary>Applies one key; errors point at <paramref name="keyNode"/> or at the value.</summary>
    public bool ApplyKey(SceneObject obj, string key, YamlNode keyNode, YamlNode value, bool rect)
    {
        var keys = rect ? RectKeys : TransformKeys;
        if (!keys.Contains(key))
        {
            ctx.Error(keyNode, $"unknown {(rect ? "rect" : "transform")} key '{key}' (expected one of {string.Join(", ", keys)})");
            return false;
        }
        var t = obj.Transform;
        switch (key)
        {
            case "rot":
                if (!values.TryRead(value, typeof(float), out var deg) || !InRange(value, (float)deg!)) return false;
                t.LocalAngleZ = (float)deg!;
                return true;
            case "scale":
                return ReadScale(value, out var scale) && Set(() => t.LocalScale = scale);
            case "pos" when !rect:
                if (!ReadVec3(value, out var p)) return false;
                t.LocalPosition = p;
                return true;
        }

        var r = obj.Rect!;
        switch (key)
        {
            case "anchor":
                if (value is YamlScalarNode { Value: { } name } && !ValueReader.IsNull(value))
                {
                    if (!AnchorPresets.TryAnchor(name, out var min, out var max))
                    {
                        ctx.Error(value, $"unknown anchor '{name}' (expected [x, y] or one of {string.Join(", ", AnchorPresets.AnchorNames)})");
                        return false;
                    }
                    r.AnchorMin = min;
                    r.AnchorMax = max;
                    return true;
                }
                return ReadVec2(value, out var a) && Set(() => r.Anchor = a);
            case "anchorMin":
                return ReadVec2(value, out var amin) && Set(() => r.AnchorMin = amin);
            case "anchorMax":
                return ReadVec2(value, out var amax) && Set(() => r.AnchorMax = amax);
            case "pivot":
                if (value is YamlScalarNode { Value: { } pivotName } && !ValueReader.IsNull(value))
                {
                    if (!AnchorPresets.TryPoint(pivotName, out var pv))
                    {
                        ctx.Error(value, $"unknown pivot '{pivotName}' (expected [x, y] or one of {string.Join(", ", AnchorPresets.PointNames)})");
                        return false;
                    }
                    r.Pivot = pv;
                    return true;
                }
                return ReadVec2(value, out var pivot) && Set(() => r.Pivot = pivot);
            case "size":
                return ReadVec2(value, out var size) && Set(() => r.SizeDelta = size);
            default: // pos
                if (!ReadVec3(value, out var v3)) return false;
                r.AnchoredPosition = new Vec2(v3.X, v3.Y);
                return true;
        }
    }

    private bool ReadVec2(YamlNode node, out Vec2 v)
    {
        v = default;
        if (!values.TryRead(node, typeof(Vec2), out var o)) return false;
        v = (Vec2)o!;
        return InRange(node, v.X, v.Y);
    }

    private bool ReadVec3(YamlNode node, out Vec3 v)
    {
        v = default;
        if (!values.TryRead(node, typeof(Vec3), out var o)) return false;
        v = (Vec3)o!;
        return InRange(node, v.X, v.Y, v.Z);
    }

    private bool InRange(YamlNode node, params ReadOnlySpan<float> numbers)
    {
        foreach (var n in numbers)
        {
            if (Math.Abs(n) <= MaxMagnitude) continue;
            ctx.Error(node, $"{n.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range (a transform value lies within ±{MaxMagnitude:0})");
            return false;
        }
        return true;
    }

    private bool ReadScale(YamlNode node, out Vec3 scale)
    {
        scale = Vec3.One;
        if (node is YamlScalarNode)
        {
            if (!values.TryRead(node, typeof(float), out var s) || !InRange(node, (float)s!)) return false;
            scale = new Vec3((float)s!, (float)s!, 1);
            return true;
        }
        if (node is YamlSequenceNode { Children.Count: 2 })
        {
            if (!ReadVec2(node, out var xy)) return false;
            scale = new Vec3(xy.X, xy.Y, 1);
            return true;
        }
        return ReadVec3(node, out scale);
    }

    private static bool Set(Action apply)
    {
        apply();
        return true;
    }
}
