namespace Vantor.Engine.Content;

/// <summary>
/// Named anchor and pivot points of a UI rectangle. Points: center, top, bottom, left, right and the
/// four corners ("top-left"); stretches: "stretch" (the whole parent), "top-stretch",
/// "middle-stretch", "bottom-stretch" (full width at one height), "stretch-left", "stretch-center",
/// "stretch-right" (full height at one side).
/// </summary>
internal static class AnchorPresets
{
    private static readonly Dictionary<string, (Vec2 Min, Vec2 Max)> Anchors = new(StringComparer.Ordinal)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1), new(0.5f, 1)),
        ["bottom"] = (new(0.5f, 0), new(0.5f, 0)),
        ["left"] = (new(0, 0.5f), new(0, 0.5f)),
        ["right"] = (new(1, 0.5f), new(1, 0.5f)),
        ["top-left"] = (new(0, 1), new(0, 1)),
        ["top-right"] = (new(1, 1), new(1, 1)),
        ["bottom-left"] = (new(0, 0), new(0, 0)),
        ["bottom-right"] = (new(1, 0), new(1, 0)),
        ["stretch"] = (new(0, 0), new(1, 1)),
        ["top-stretch"] = (new(0, 1), new(1, 1)),
        ["middle-stretch"] = (new(0, 0.5f), new(1, 0.5f)),
        ["bottom-stretch"] = (new(0, 0), new(1, 0)),
        ["stretch-left"] = (new(0, 0), new(0, 1)),
        ["stretch-center"] = (new(0.5f, 0), new(0.5f, 1)),
        ["stretch-right"] = (new(1, 0), new(1, 1)),
    };

    public static IEnumerable<string> AnchorNames => Anchors.Keys;

    public static IEnumerable<string> PointNames => Anchors.Where(a => a.Value.Min == a.Value.Max).Select(a => a.Key);

    public static bool TryAnchor(string name, out Vec2 min, out Vec2 max)
    {
        if (Anchors.TryGetValue(name, out var a))
        {
            (min, max) = a;
            return true;
        }
        min = max = default;
        return false;
    }

    /// <summary>A point preset (for pivots): the stretches are not points.</summary>
    public static bool TryPoint(string name, out Vec2 point)
    {
        point = default;
        if (!Anchors.TryGetValue(name, out var a) || a.Min != a.Max) return false;
        point = a.Min;
        return true;
    }
}
