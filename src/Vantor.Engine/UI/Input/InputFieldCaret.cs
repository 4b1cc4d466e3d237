namespace Vantor.Engine.UI;

/// <summary>
/// Draws an input field's caret (a thin quad at the caret, while it blinks on) or its selection (a
/// quad behind the selected characters). The field creates it on an object placed just before its
/// text element, so the selection lies under the text and the same masks clip both. It also maps
/// character indices to positions on the text's line and back.
/// </summary>
public sealed class InputFieldCaret : Graphic
{
    public InputFieldCaret() => RaycastTarget = false;

    /// <summary>The field whose caret this is; set by the field.</summary>
    public InputField? Field { get; internal set; }

    /// <summary>The left edge of character <paramref name="index"/> of the field's text, in the text element's local units.</summary>
    public float BoundaryX(int index) => TryLine(out var line) ? line.BoundaryX(index) : 0f;

    /// <summary>The character boundary nearest to a screen point's x on the text's line.</summary>
    public int IndexAt(Vec2 screen)
    {
        if (Field is not { } field || !TryLine(out var line)) return Field?.Text.Length ?? 0;
        var local = field.TextComponent!.Transform.InverseTransformPoint(new Vec3(screen, 0));
        var text = field.Text;
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i <= text.Length; i++)
        {
            var d = MathF.Abs(line.BoundaryX(i) - local.X);
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        if (Field is not { IsFocused: true } field || !TryLine(out var line)) return;
        if (field.HasSelection)
        {
            var from = line.BoundaryX(field.SelectionStart);
            var to = line.BoundaryX(field.SelectionEnd);
            AddQuad(context, field, line, from, to, field.SelectionColor);
        }
        else if (field.IsCaretVisible)
        {
            var x = line.BoundaryX(field.CaretPosition);
            var half = field.CaretWidth * 0.5f;
            AddQuad(context, field, line, x - half, x + half, field.CaretColor);
        }
    }

    private bool TryLine(out CaretLine line)
    {
        line = default;
        if (Field is not { TextComponent: { Rect: not null } text } field || SceneObject.Runtime is not { } runtime) return false;
        line = CaretLine.Of(text, field.Text, text.Measurer ?? UiSystem.Of(runtime).TextMeasurer);
        return true;
    }

    private void AddQuad(UiDrawContext context, InputField field, CaretLine line, float x0, float x1, Rgba colour)
    {
        var text = field.TextComponent!;
        var (top, bottom) = (line.Top, line.Bottom);
        Vec2 P(float x, float y)
        {
            var p = text.Transform.TransformPoint(new Vec3(x, y, 0));
            return new Vec2(p.X, p.Y);
        }
        context.List.AddQuad(P(x0, bottom), P(x0, top), P(x1, top), P(x1, bottom), DrawColor(colour, context.Alpha), clip: context.Clip);
    }
}
