using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>The F1 help: the desktop's controls drawn over the whole window on a dark veil.</summary>
public sealed class HelpOverlay
{
    private readonly TextRunCache _text;
    private readonly IReadOnlyList<string> _lines;

    public HelpOverlay(TextRunCache text, IReadOnlyList<string> lines)
    {
        _text = text;
        _lines = lines;
    }

    public bool Visible { get; set; }

    public void Draw(int windowWidth, int windowHeight)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, new Color(0, 0, 0, 200));
        var size = Math.Clamp(windowWidth / 30f, 12f, 28f);
        var lineHeight = size * 1.6f;
        var x = size;
        var y = size * 2f;
        Line("Controls (F1 closes)", x, y, size * 1.2f, new Color(255, 220, 120, 255));
        y += lineHeight * 1.5f;
        foreach (var line in _lines)
        {
            Line(line, x, y, size, Color.RayWhite);
            y += lineHeight;
        }
    }

    private void Line(string text, float x, float y, float size, Color colour)
    {
        var face = _text.Resolve(null, false);
        if (face is null)
        {
            Raylib.DrawTextEx(Raylib.GetFontDefault(), text, new Vec2(x, y - size), size, size / 10f, colour);
            return;
        }
        DrawListRenderer.DrawRun(_text.Get(face, text, size), new Vec2(x, y), 0, colour);
    }
}
