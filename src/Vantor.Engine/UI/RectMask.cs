namespace Vantor.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle, for drawing and for hit testing.</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in screen pixels (the axis-aligned bounds of the rectangle).</summary>
    public Rect ClipRect => Rect?.WorldRect ?? default;
}
