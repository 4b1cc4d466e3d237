/*
 * Scans the text once from left to right, gathering literal characters in a buffer while a bold
 * counter and one stack each for colour, size and link hold the open styles. Parse passes what
 * lies between a '<' and the next '>' to TryApply, which either updates that state or refuses,
 * leaving the '<' as text. A span takes the styles in force when it is flushed, so the buffer must
 * be emitted before a style changes.
 */
using System.Globalization;
using System.Text;

namespace Vantor.Engine.UI;

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;color=#hex&gt;, &lt;size=N&gt; and &lt;link="id"&gt; (and
/// their closing tags) into styled spans. Tags nest; a closing tag ends the innermost tag of its kind.
/// Anything that is not one of these tags stays literal text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Replaces the list's contents; empty text yields no spans, and a tag left open applies to the
    /// end of the text.
    /// </summary>
    public static void Parse(string text, bool rich, List<RichTextSpan> into)
    {
        into.Clear();
        if (!rich)
        {
            if (text.Length > 0) into.Add(new RichTextSpan(text, false, null, null));
            return;
        }
        var bold = 0;
        var colors = new List<Rgba>();
        var sizes = new List<float>();
        var links = new List<string>();
        var sb = new StringBuilder();

        // Skipping an empty buffer keeps adjacent tags from producing empty spans.
        void Flush()
        {
            if (sb.Length == 0) return;
            into.Add(new RichTextSpan(sb.ToString(), bold > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, links.Count > 0 ? links[^1] : null));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryApply(tag, ref bold, colors, sizes, links, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only the '<' of a refused tag is consumed, so a real tag after it is still found: in
            // "a < b <b>c" the first candidate is " b <b", yet "c" comes out bold.
            sb.Append(ch);
            i++;
        }
        Flush();
    }

    private static bool TryApply(string tag, ref int bold, List<Rgba> colors, List<float> sizes, List<string> links, Action flush)
    {
        var t = tag.Trim();
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        // A closing tag with nothing open is still swallowed. Counting keeps "y" bold in
        // "<b><b>x</b>y</b>".
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase)) { flush(); if (bold > 0) bold--; return true; }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase)) { flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true; }
        if (t.Equals("/size", StringComparison.OrdinalIgnoreCase)) { flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true; }
        if (t.Equals("/link", StringComparison.OrdinalIgnoreCase)) { flush(); if (links.Count > 0) links.RemoveAt(links.Count - 1); return true; }
        if (t.StartsWith("link=", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            // Any id is accepted, even an empty one; spaces inside the quotes stay.
            links.Add(t[5..].Trim().Trim('"', '\''));
            return true;
        }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Values are checked before flushing, so a refused tag does not split the surrounding
            // text.
            if (!Rgba.TryParseHex(t[6..].Trim('"', '\''), out var c)) return false;
            flush();
            colors.Add(c);
            return true;
        }
        if (t.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Invariant culture reads "1.5" alike under every locale; zero and negative sizes are
            // refused.
            if (!float.TryParse(t[5..].Trim('"', '\''), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0) return false;
            flush();
            sizes.Add(s);
            return true;
        }
        return false;
    }
}
