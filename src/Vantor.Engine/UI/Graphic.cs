using System.Numerics;

namespace Vantor.Engine.UI;

/// <summary>
/// A visible UI element (picture, text, line) drawn in its rectangle. It is a hit target for the
/// pointer when <see cref="RaycastTarget"/> is set. Its drawn colour is <see cref="Color"/> times
/// the run-time <see cref="Tint"/> (set by buttons and toggles) times the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Component
{
    [Authored] private Rgba _color = Rgba.White;
    [Authored] private bool _raycastTarget = true;

    public Rgba Color { get => _color; set => _color = value; }

    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>A run-time colour multiplier (selectable transitions); white by default.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The nearest canvas above (or on) the graphic's object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point hits this graphic (its rectangle, refined by subclasses).</summary>
    public virtual bool IsHitAt(Vec2 screen) => Rect is { } r && r.ContainsWorldPoint(screen);

    /// <summary>Adds the graphic's draw commands.</summary>
    protected internal abstract void Draw(UiDrawContext context);

    // The object's matrix to screen pixels while a tree walk that worked it out draws the graphic.
    private Matrix4x4 _drawToWorld;
    private bool _drawing;

    /// <summary>Draws with the object's matrix as the caller's walk worked it out (the same as the transform's own), so it is not worked out again.</summary>
    internal void DrawAt(UiDrawContext context, in Matrix4x4 toWorld)
    {
        _drawToWorld = toWorld;
        _drawing = true;
        try
        {
            Draw(context);
        }
        finally
        {
            _drawing = false;
        }
    }

    /// <summary>The colour to draw with, given the inherited alpha.</summary>
    protected Rgba DrawColor(Rgba baseColor, float alpha)
    {
        var c = baseColor * Tint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>A point of the rectangle's local space in screen pixels.</summary>
    protected Vec2 ToScreen(Vec2 local)
    {
        var p = _drawing ? Vec3.Transform(new Vec3(local, 0), _drawToWorld) : Transform.TransformPoint(new Vec3(local, 0));
        return new Vec2(p.X, p.Y);
    }
}
