using System.Text;

namespace Vantor.Engine.Graphics;

/// <summary>
/// Breaks text into lines that fit a width. Line feeds always break (a carriage return before one is
/// ignored). Otherwise lines break at spaces: the spaces at a break are dropped, spaces inside a line
/// are kept. A word wider than the whole width is split between characters, so no line is wider than
/// the width unless a single character is.
/// </summary>
public static class TextWrapper
{
    public static IReadOnlyList<string> Wrap(FontFace face, string text, float size, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(text);
        if (!(maxWidth > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(maxWidth), maxWidth, "Wrap width must be positive.");
        }

        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            WrapParagraph(face, paragraph, size, maxWidth, lines);
        }

        return lines;
    }

    private static void WrapParagraph(FontFace face, string paragraph, float size, float maxWidth, List<string> lines)
    {
        string line = string.Empty;
        bool lineStarted = false;
        int i = 0;
        while (i < paragraph.Length)
        {
            int wordStart = i;
            while (wordStart < paragraph.Length && paragraph[wordStart] == ' ')
            {
                wordStart++;
            }

            int wordEnd = wordStart;
            while (wordEnd < paragraph.Length && paragraph[wordEnd] != ' ')
            {
                wordEnd++;
            }

            string spaces = paragraph[i..wordStart];
            string word = paragraph[wordStart..wordEnd];
            i = wordEnd;
            if (word.Length == 0)
            {
                // Trailing spaces of the paragraph: keep them only when they still fit.
                if (Fits(face, line + spaces, size, maxWidth))
                {
                    line += spaces;
                }

                break;
            }

            string candidate = line + spaces + word;
            if (Fits(face, candidate, size, maxWidth))
            {
                line = candidate;
                lineStarted = true;
                continue;
            }

            if (lineStarted)
            {
                lines.Add(line);
            }

            line = word;
            lineStarted = true;
            while (!Fits(face, line, size, maxWidth))
            {
                int cut = LongestFittingPrefix(face, line, size, maxWidth);
                if (cut >= line.Length)
                {
                    break;
                }

                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        lines.Add(line);
    }

    private static bool Fits(FontFace face, string text, float size, float maxWidth) =>
        face.Measure(text, size).Advance <= maxWidth;

    /// <summary>Length in chars of the longest prefix (whole characters, at least one) that fits.</summary>
    private static int LongestFittingPrefix(FontFace face, string word, float size, float maxWidth)
    {
        int best = 0;
        int position = 0;
        foreach (Rune rune in word.EnumerateRunes())
        {
            int next = position + rune.Utf16SequenceLength;
            if (best > 0 && !Fits(face, word[..next], size, maxWidth))
            {
                break;
            }

            best = next;
            position = next;
        }

        return best;
    }
}
