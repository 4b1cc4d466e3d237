/*
 * Lays the help out from scratch on each visible Draw and keeps no layout between frames. Layout
 * turns the entries into positioned lines, Bottom measures how far down they reach, and Draw
 * repeats the layout with a smaller size while that is too far. The private Draw then puts each
 * line on the screen, through the run cache or with raylib's built-in font.
 */
using Raylib_cs;
using Vantor.Engine.Graphics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The F1 help: the desktop's controls drawn over the whole window on a dark veil, in the game's
/// language (<see cref="HelpText"/>). Each control's keys are a line of their own and what it does is
/// wrapped below them; the text shrinks until the whole help fits the window.
/// </summary>
public sealed class HelpOverlay
{
    private static readonly Color Accent = new(255, 220, 120, 255);
    private static readonly Color Quiet = new(200, 200, 200, 255);

    private readonly TextRunCache _text;
    private readonly HelpText _help;

    public HelpOverlay(TextRunCache text, HelpText help)
    {
        _text = text;
        _help = help;
    }

    public bool Visible { get; set; }

    public void Draw(int windowWidth, int windowHeight)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, new Color(0, 0, 0, 235));
        var regular = _text.Resolve(null, false);
        var bold = _text.Resolve(null, true) ?? regular;
        var size = Math.Clamp(windowWidth / 28f, 12f, 24f);
        var lines = Layout(regular, bold, size, windowWidth);
        // Smaller text is lower and also wraps into fewer lines, so the height falls roughly with
        // the square of the size; hence the square root. Because that is an estimate, the layout
        // is measured again, at most four times. At the floor of 8 the loop ends even if lines
        // still reach past the window.
        for (var i = 0; i < 4 && Bottom(lines) > windowHeight - size && size > 8f; i++)
        {
            size = MathF.Max(8f, size * MathF.Sqrt((windowHeight - 2 * size) / Bottom(lines)));
            lines = Layout(regular, bold, size, windowWidth);
        }
        foreach (var line in lines) Draw(line);
    }

    private readonly record struct Line(string Text, FontFace? Face, float X, float Baseline, float Size, Color Colour);

    /// <summary>
    /// Relies on Layout adding lines from top to bottom, so that the last one is the lowest. The
    /// extra 0.4 of its size leaves room for descenders below the baseline.
    /// </summary>
    private static float Bottom(List<Line> lines) => lines.Count == 0 ? 0 : lines[^1].Baseline + lines[^1].Size * 0.4f;

    private List<Line> Layout(FontFace? regular, FontFace? bold, float size, int windowWidth)
    {
        var lines = new List<Line>();
        var margin = size;
        var indent = size * 1.5f;
        var y = margin + size * 1.3f;
        lines.Add(new Line(_help.Title, bold, margin, y, size * 1.3f, Accent));
        y += size * 1.5f;
        lines.Add(new Line(_help.Closes, regular, margin, y, size * 0.9f, Quiet));
        y += size * 1.2f;
        foreach (var (keys, does) in _help.Entries)
        {
            y += size * 0.2f;
            foreach (var part in Wrap(bold, keys, size, windowWidth - 2 * margin))
            {
                y += size * 1.3f;
                lines.Add(new Line(part, bold, margin, y, size, Accent));
            }
            foreach (var part in Wrap(regular, does, size, windowWidth - margin - indent - margin))
            {
                y += size * 1.3f;
                lines.Add(new Line(part, regular, margin + indent, y, size, Color.RayWhite));
            }
        }
        return lines;
    }

    /// <summary>
    /// Without a face there is nothing to measure with, so the text stays one line, as it does when
    /// the width is no more than one text size.
    /// </summary>
    private static IReadOnlyList<string> Wrap(FontFace? face, string text, float size, float width) =>
        face is null || width <= size ? [text] : face.Wrap(text, size, width);

    private void Draw(Line line)
    {
        if (line.Face is null)
        {
            // DrawTextEx places text by its top-left corner, so the baseline is moved up by one
            // text size.
            Raylib.DrawTextEx(Raylib.GetFontDefault(), line.Text, new Vec2(line.X, line.Baseline - line.Size), line.Size, line.Size / 10f, line.Colour);
            return;
        }
        DrawListRenderer.DrawRun(_text.Get(line.Face, line.Text, line.Size), new Vec2(line.X, line.Baseline), 0, line.Colour);
    }
}
