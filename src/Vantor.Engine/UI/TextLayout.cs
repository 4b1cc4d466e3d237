namespace Vantor.Engine.UI;

/// <summary>
/// Lays styled spans out in lines: words are kept whole and wrap at spaces when a width is given;
/// '\n' starts a new line. A word wider than the line overflows (and <see cref="Overflows"/> says so).
/// </summary>
public sealed class TextLayout
{
    public List<TextLine> Lines { get; } = [];
    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>True when a word alone is wider than the available width.</summary>
    public bool Overflows { get; private set; }

    /// <param name="spans">Styled text.</param>
    /// <param name="baseSize">Size of text without a size tag.</param>
    /// <param name="tagScale">Factor applied to sizes from size tags.</param>
    /// <param name="maxWidth">Wrapping width; infinity for no wrapping.</param>
    public static TextLayout Build(IReadOnlyList<RichTextSpan> spans, float baseSize, float tagScale, float maxWidth, ITextMeasurer m)
    {
        var layout = new TextLayout();
        var line = new TextLine();
        var pendingSpaces = new List<RichTextSpan>();
        var word = new List<RichTextSpan>();
        float x = 0;

        float SizeOf(RichTextSpan s) => s.Size is { } v ? v * tagScale : baseSize;
        float WidthOf(RichTextSpan s) => m.MeasureWidth(s.Text, SizeOf(s), s.Bold);

        void Append(RichTextSpan s)
        {
            var w = WidthOf(s);
            var size = SizeOf(s);
            var runs = line.Runs;
            if (runs.Count > 0 && runs[^1] is var last && last.Bold == s.Bold && last.Color == s.Color && last.Size == size && last.Link == s.Link)
                runs[^1] = last with { Text = last.Text + s.Text, Width = last.Width + w };
            else
                runs.Add(new TextRun(s.Text, x, w, size, s.Bold, s.Color, s.Link));
            x += w;
        }

        void EndLine()
        {
            line.Width = x;
            float h = 0, a = 0;
            if (line.Runs.Count == 0)
            {
                h = m.LineHeight(baseSize);
                a = m.Ascent(baseSize);
            }
            foreach (var r in line.Runs)
            {
                h = MathF.Max(h, m.LineHeight(r.Size));
                a = MathF.Max(a, m.Ascent(r.Size));
            }
            line.Height = h;
            line.Ascent = a;
            layout.Lines.Add(line);
            layout.Width = MathF.Max(layout.Width, x);
            layout.Height += h;
            line = new TextLine();
            x = 0;
        }

        void PlaceWord()
        {
            if (word.Count == 0) return;
            float ww = 0, sw = 0;
            foreach (var s in word) ww += WidthOf(s);
            foreach (var s in pendingSpaces) sw += WidthOf(s);
            if (line.Runs.Count > 0 && x + sw + ww > maxWidth + 0.01f)
            {
                EndLine();
                pendingSpaces.Clear();
                sw = 0;
            }
            if (line.Runs.Count == 0) pendingSpaces.Clear();
            if (ww > maxWidth + 0.01f) layout.Overflows = true;
            foreach (var s in pendingSpaces) Append(s);
            foreach (var s in word) Append(s);
            pendingSpaces.Clear();
            word.Clear();
        }

        foreach (var span in spans)
        {
            var text = span.Text;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                var atEnd = i == text.Length;
                var ch = atEnd ? '\0' : text[i];
                if (!atEnd && ch != ' ' && ch != '\n') continue;
                if (i > start) word.Add(span with { Text = text[start..i] });
                if (atEnd) break;
                PlaceWord();
                if (ch == '\n')
                {
                    pendingSpaces.Clear();
                    EndLine();
                }
                else
                {
                    pendingSpaces.Add(span with { Text = " " });
                }
                start = i + 1;
            }
        }
        PlaceWord();
        EndLine();
        return layout;
    }
}
