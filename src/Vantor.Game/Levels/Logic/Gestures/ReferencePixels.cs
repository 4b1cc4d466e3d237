using Vantor.Engine;
using Vantor.Engine.UI;

namespace Vantor.Levels.Logic;

/// <summary>
/// The gesture blocks measure in reference pixels, the units of the 1080 × 1920 layout: a pointer's
/// screen pixels divided by the canvas scale factor. A swipe, a flick or a turn then comes out the
/// same in a small window, a large one and fullscreen. An object outside any canvas uses the scale
/// a root canvas would have on this screen.
/// </summary>
public static class ReferencePixels
{
    /// <summary>Screen pixels per reference pixel for an object: its canvas's scale factor, else the fit-inside scale of the screen.</summary>
    public static float ScaleOf(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var scale = owner.GetComponentInParent<Canvas>() is { } canvas
            ? canvas.ScaleFactor
            : Canvas.FitScale(owner.Runtime.Display.Size, Canvas.DefaultReferenceResolution);
        return scale > 0 && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>A screen-pixel vector (a pointer delta or a distance between two pointer positions) in reference pixels.</summary>
    public static Vec2 Of(Component owner, Vec2 screenPixels) => screenPixels / ScaleOf(owner);

    /// <summary>
    /// Where an object stands for distance measures: for a UI object its position in its root
    /// canvas's own units (reference pixels, unchanged when the window is resized), else its world (x, y).
    /// </summary>
    public static Vec2 PositionOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var world = transform.Position;
        if (transform.SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            var local = canvas.RootCanvas.Transform.InverseTransformPoint(world);
            return new Vec2(local.X, local.Y);
        }
        return new Vec2(world.X, world.Y);
    }
}
