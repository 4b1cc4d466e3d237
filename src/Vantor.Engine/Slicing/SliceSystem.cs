namespace Vantor.Engine.Slicing;

/// <summary>
/// The run's slicing: cuts shapes along strokes and tells every listener before each cut (which may
/// cancel it) and after it. Added to the runtime on first use.
/// </summary>
public sealed class SliceSystem : EngineSystem
{
    public static SliceSystem Of(Runtime runtime) => runtime.GetSystem<SliceSystem>() ?? runtime.AddSystem(new SliceSystem());

    /// <summary>Told before a cut; cancel the slice to keep the shape whole.</summary>
    public CodeEvent<Slice> BeforeSlice { get; } = new();

    /// <summary>Told after a cut, with the pieces.</summary>
    public CodeEvent<SliceResult> AfterSlice { get; } = new();

    /// <summary>
    /// Cuts every active shape the stroke (world points) goes right across; answers how many were cut.
    /// </summary>
    public int SliceAll(Vec2 start, Vec2 end)
    {
        var cut = 0;
        foreach (var shape in Runtime.FindObjectsOfType<Sliceable2D>())
            if (shape.IsActiveAndEnabled && !shape.SceneObject.IsDestroying && TrySlice(shape, start, end) is not null) cut++;
        return cut;
    }

    /// <summary>Cuts one shape along a stroke; null when the stroke does not cross it or a listener cancelled.</summary>
    public SliceResult? TrySlice(Sliceable2D shape, Vec2 start, Vec2 end)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var t = shape.Transform;
        var a = t.InverseTransformPoint(new Vec3(start, 0));
        var b = t.InverseTransformPoint(new Vec3(end, 0));
        if (!PolygonSlicer.TrySplit(shape.Points, new Vec2(a.X, a.Y), new Vec2(b.X, b.Y), out var first, out var second)) return null;
        var slice = new Slice(shape, start, end);
        BeforeSlice.Raise(slice);
        if (slice.IsCancelled) return null;
        var original = shape.SceneObject;
        var normal = Vec2.Normalize(new Vec2(-(b.Y - a.Y), b.X - a.X));
        var pieces = new List<Sliceable2D>(2);
        foreach (var outline in new[] { first, second })
        {
            var copy = Runtime.Instantiate(original, original.Parent);
            copy.Name = original.Name;
            var piece = copy.GetComponent<Sliceable2D>()!;
            piece.Points = outline;
            piece.SliceCount = shape.SliceCount + 1;
            // Each piece moves a little away from the cut, so the cut shows.
            var side = Vec2.Dot(PolygonSlicer.Bounds(outline).Center - new Vec2(a.X, a.Y), normal) >= 0 ? 1 : -1;
            copy.Transform.Position += t.TransformDirection(new Vec3(normal * (side * shape.Separation / 2), 0));
            pieces.Add(piece);
        }
        original.Destroy();
        var result = new SliceResult(original, pieces);
        AfterSlice.Raise(result);
        return result;
    }
}
