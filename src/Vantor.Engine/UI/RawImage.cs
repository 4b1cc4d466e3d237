using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>A run-time texture (or a plain colour without one) over the rectangle, showing the part <see cref="UvRect"/> of it.</summary>
public sealed class RawImage : Graphic
{
    [Authored] private Texture? _texture;
    [Authored] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set => _texture = value; }
    public Rect UvRect { get => _uvRect; set => _uvRect = value; }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Rect is not { } rect) return;
        var r = rect.LocalRect;
        context.List.AddQuad(ToScreen(r.Min), ToScreen(new Vec2(r.X, r.YMax)), ToScreen(r.Max), ToScreen(new Vec2(r.XMax, r.Y)),
            DrawColor(Color, context.Alpha), null, _texture, _uvRect, context.Clip);
    }
}
