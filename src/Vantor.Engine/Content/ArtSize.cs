/*
 * Finds a picture's width and height from its header or root element alone, so no pixels are
 * decoded or shapes drawn. The path entry point picks a reader by file extension and turns I/O
 * failures into an error text; the two readers work on bytes or text already in memory. Each
 * reports failure by returning false with a message, and nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Vantor.Engine.Content;

/// <summary>
/// Reads the natural size of a picture without decoding it: an SVG's width and height attributes
/// (falling back to its viewBox), or a PNG's header.
/// </summary>
internal static class ArtSize
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(string fullPath, out Vec2 size, out string error)
    {
        size = default;
        error = "";
        var ext = Path.GetExtension(fullPath).ToLowerInvariant();
        try
        {
            return ext switch
            {
                ".png" => TryReadPng(File.ReadAllBytes(fullPath), out size, out error),
                ".svg" => TryReadSvg(File.ReadAllText(fullPath), out size, out error),
                _ => Fail("expected an .svg or .png picture", out error),
            };
        }
        catch (IOException ex)
        {
            error = "the picture could not be read: " + ex.Message;
            return false;
        }
    }

    public static bool TryReadPng(ReadOnlySpan<byte> data, out Vec2 size, out string error)
    {
        size = default;
        error = "";
        // Signature (8), chunk length (4), "IHDR" (4), width (4), height (4).
        if (data.Length < 24 || !data[..8].SequenceEqual(PngSignature) || !data.Slice(12, 4).SequenceEqual("IHDR"u8))
            return Fail("not a PNG file (no PNG header)", out error);
        // PNG stores integers big-endian, whatever the machine's byte order.
        var w = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return Fail("the PNG header gives no valid size", out error);
        size = new Vec2(w, h);
        return true;
    }

    public static bool TryReadSvg(string text, out Vec2 size, out string error)
    {
        size = default;
        error = "";
        string? width, height, viewBox;
        try
        {
            // The default settings throw on a DOCTYPE, which SVG files may carry; ignoring it lets
            // them through, and the null resolver keeps external resources from being fetched.
            // Only the root's start tag is read, so malformed XML further down goes unnoticed.
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return Fail("not an SVG file (the root element is not <svg>)", out error);
            width = reader.GetAttribute("width");
            height = reader.GetAttribute("height");
            viewBox = reader.GetAttribute("viewBox");
        }
        catch (XmlException ex)
        {
            return Fail("the SVG is not well-formed XML: " + ex.Message, out error);
        }

        float[]? box = null;
        if (viewBox is not null)
        {
            // Numbers may be separated by commas or whitespace. Anything but four parseable
            // numbers leaves the box null, as if the attribute were absent.
            var parts = viewBox.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                box = parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        }
        var w = Length(width);
        var h = Length(height);
        // A missing side follows the viewBox's proportions: height 48 with "0 0 200 100" gives
        // width 48 * 200 / 100 = 96. With both missing, width becomes 200 here and the next line
        // derives height 100 from it.
        if (w is null && box is not null) w = h is not null && box[3] > 0 ? h * box[2] / box[3] : box[2];
        if (h is null && box is not null) h = w is not null && box[2] > 0 ? w * box[3] / box[2] : box[3];
        // The negated pattern rejects null and NaN as well as zero and negative sizes.
        if (w is not > 0 || h is not > 0) return Fail("the SVG gives no size (expected width and height or a viewBox)", out error);
        size = new Vec2(w.Value, h.Value);
        return true;
    }

    /// <summary>An SVG length in pixels ("24", "24px", "24.5"); percentages and other units give null.</summary>
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        // The finite check matters because parsing accepts "NaN" and "Infinity". "50%" fails to
        // parse, so the caller falls back to the viewBox.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
