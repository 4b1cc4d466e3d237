using Vantor.Engine;
using Vantor.Engine.Slicing;

namespace Vantor.Levels.Slicing;

/// <summary>
/// Keeps the area of the whole, uncut shape. Pieces are copies of the shape, so each carries the
/// whole's area and can tell its share of it.
/// </summary>
public class SliceOriginalSizeTracker : Component
{
    [Authored] public double OriginalSize = 0;

    protected override void OnStart()
    {
        if (OriginalSize != 0) return;
        if (GetComponent<Sliceable2D>() is not { } shape) return;
        OriginalSize = PolygonSlicer.Area(shape.WorldPoints());
        if (OriginalSize <= 0) Log.Warning($"<b>[SliceOriginalSizeTracker]:</b> '{Name}' has no area; its pieces cannot be measured.");
    }
}
