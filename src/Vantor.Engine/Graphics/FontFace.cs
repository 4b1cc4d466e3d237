using System.Text;
using SkiaSharp;

namespace Vantor.Engine.Graphics;

/// <summary>
/// One loaded font file. Measurements come from the font's outlines without hinting, taken at a fixed
/// reference size and scaled, so they are pure functions of font, text and size: the same headless and
/// in the window, and exactly proportional to the size. No shaping or kerning: one glyph per character.
/// Characters the font lacks are never dropped: they take a fixed advance and are drawn as a box.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Advance of a missing-character box, as a fraction of the font size.</summary>
    public const float MissingBoxAdvance = 0.6f;

    private const float ReferenceSize = 1000f;

    private readonly SKTypeface _typeface;
    private readonly SKFont _reference;
    private readonly Dictionary<Rune, (ushort Glyph, float Advance)> _glyphCache = new();
    private readonly float _ascent;
    private readonly float _descent;
    private readonly float _leading;

    private FontFace(string name, SKTypeface typeface)
    {
        Name = name;
        _typeface = typeface;
        _reference = CreateFont(typeface, ReferenceSize);
        SKFontMetrics metrics = _reference.Metrics;
        _ascent = -metrics.Ascent / ReferenceSize;
        _descent = metrics.Descent / ReferenceSize;
        _leading = Math.Max(0f, metrics.Leading) / ReferenceSize;
    }

    /// <summary>The file name without extension, e.g. "NotoSans-Regular".</summary>
    public string Name { get; }

    public string FamilyName => _typeface.FamilyName;

    public bool IsBold => _typeface.IsBold;

    /// <summary>Loads a TTF/OTF file. Throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/>.</summary>
    public static FontFace Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        SKTypeface? typeface = SKTypeface.FromFile(path);
        if (typeface is null)
        {
            throw new InvalidDataException($"Not a readable font file: {path}");
        }

        return new FontFace(Path.GetFileNameWithoutExtension(path), typeface);
    }

    /// <summary>Whether the font has a glyph for the character. Control characters never need one.</summary>
    public bool HasGlyph(Rune rune) => Rune.IsControl(rune) || Lookup(rune).Glyph != 0;

    /// <summary>Distinct characters of the text that the font has no glyph for, in order of first use.</summary>
    public IReadOnlyList<Rune> FindMissing(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var missing = new List<Rune>();
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (!HasGlyph(rune) && !missing.Contains(rune))
            {
                missing.Add(rune);
            }
        }

        return missing;
    }

    /// <summary>Advance width and vertical metrics of a single line of text at a size in pixels.</summary>
    public TextMetrics Measure(string text, float size)
    {
        IReadOnlyList<LaidOutGlyph> glyphs = Layout(text, size);
        float advance = glyphs.Count == 0 ? 0f : glyphs[^1].X + glyphs[^1].Advance;
        int missing = glyphs.Count(g => g.Missing);
        return Metrics(size) with { Advance = advance, MissingGlyphs = missing };
    }

    /// <summary>Ascent, descent and line height at a size (advance 0).</summary>
    public TextMetrics Metrics(float size)
    {
        CheckSize(size);
        return new TextMetrics(0f, _ascent * size, _descent * size, (_ascent + _descent + _leading) * size, 0);
    }

    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/>; see <see cref="TextWrapper"/>.</summary>
    public IReadOnlyList<string> Wrap(string text, float size, float maxWidth) => TextWrapper.Wrap(this, text, size, maxWidth);

    /// <summary>
    /// Draws one line of text as an alpha mask just large enough for it (with a small margin for
    /// overhanging glyphs). Missing characters appear as outlined boxes.
    /// </summary>
    public RasterizedText RasterizeText(string text, float size)
    {
        IReadOnlyList<LaidOutGlyph> glyphs = Layout(text, size);
        TextMetrics metrics = Measure(text, size);
        int pad = (int)MathF.Ceiling(size * 0.15f) + 1;
        int width = Math.Max(1, (int)MathF.Ceiling(metrics.Advance) + (2 * pad));
        int height = Math.Max(1, (int)MathF.Ceiling(metrics.Ascent + metrics.Descent) + (2 * pad));
        var origin = new Vec2(pad, pad + metrics.Ascent);

        using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        using (SKFont font = CreateFont(_typeface, size))
        using (var paint = MaskPaint())
        {
            foreach (LaidOutGlyph glyph in glyphs)
            {
                DrawGlyph(canvas, font, paint, glyph.Rune, glyph.Missing, origin.X + glyph.X, origin.Y, size);
            }
        }

        return new RasterizedText(SkiaPixels.ToImage(bitmap), origin, metrics);
    }

    /// <summary>Packs the distinct characters of <paramref name="characters"/> into one alpha-mask atlas.</summary>
    public GlyphAtlas BuildAtlas(string characters, float size)
    {
        ArgumentNullException.ThrowIfNull(characters);
        CheckSize(size);
        using SKFont font = CreateFont(_typeface, size);
        var entries = new List<(Rune Rune, SKRect Ink, float Advance, bool Missing)>();
        var seen = new HashSet<Rune>();
        foreach (Rune rune in characters.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || !seen.Add(rune))
            {
                continue;
            }

            (ushort id, float unitAdvance) = Lookup(rune);
            bool missing = id == 0;
            SKRect ink = missing ? MissingBoxRect(0f, 0f, size) : GlyphInk(font, rune);
            entries.Add((rune, ink, missing ? MissingBoxAdvance * size : unitAdvance * size, missing));
        }

        const int gap = 1;
        int cellsArea = entries.Sum(e => (InkWidth(e.Ink) + 2) * (InkHeight(e.Ink) + 2));
        int widest = entries.Count == 0 ? 1 : entries.Max(e => InkWidth(e.Ink) + 2);
        int atlasWidth = Math.Max(Math.Max(64, widest), (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(cellsArea) * 1.2)));

        var placed = new Dictionary<Rune, AtlasGlyph>();
        int x = gap, y = gap, shelf = 0;
        foreach (var entry in entries)
        {
            int w = InkWidth(entry.Ink), h = InkHeight(entry.Ink);
            if (w > 0 && x + w + gap > atlasWidth)
            {
                x = gap;
                y += shelf + gap;
                shelf = 0;
            }

            var offset = new Vec2(MathF.Floor(entry.Ink.Left), MathF.Floor(entry.Ink.Top));
            placed[entry.Rune] = new AtlasGlyph(entry.Rune, w > 0 ? x : 0, w > 0 ? y : 0, w, h, offset, entry.Advance, entry.Missing);
            if (w > 0)
            {
                x += w + gap;
                shelf = Math.Max(shelf, h);
            }
        }

        int atlasHeight = Math.Max(1, y + shelf + gap);
        using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(atlasWidth, atlasHeight);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = MaskPaint())
        {
            foreach (AtlasGlyph glyph in placed.Values.Where(g => g.Width > 0))
            {
                // Pen position such that the glyph's ink lands at the top-left of its cell.
                float penX = glyph.X - glyph.Offset.X;
                float penY = glyph.Y - glyph.Offset.Y;
                DrawGlyph(canvas, font, paint, glyph.Rune, glyph.Missing, penX, penY, size);
            }
        }

        return new GlyphAtlas(SkiaPixels.ToImage(bitmap), size, Metrics(size), placed);
    }

    public void Dispose()
    {
        _reference.Dispose();
        _typeface.Dispose();
    }

    internal IReadOnlyList<LaidOutGlyph> Layout(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        CheckSize(size);
        var glyphs = new List<LaidOutGlyph>(text.Length);
        float x = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            (ushort id, float unitAdvance) = Lookup(rune);
            bool missing = id == 0;
            float advance = (missing ? MissingBoxAdvance : unitAdvance) * size;
            glyphs.Add(new LaidOutGlyph(rune, id, x, advance, missing));
            x += advance;
        }

        return glyphs;
    }

    private (ushort Glyph, float Advance) Lookup(Rune rune)
    {
        if (!_glyphCache.TryGetValue(rune, out var entry))
        {
            ushort id = _reference.GetGlyph(rune.Value);
            float advance = id == 0 ? 0f : _reference.GetGlyphWidths(new[] { id })[0] / ReferenceSize;
            entry = (id, advance);
            _glyphCache[rune] = entry;
        }

        return entry;
    }

    private static void DrawGlyph(SKCanvas canvas, SKFont font, SKPaint paint, Rune rune, bool missing, float penX, float baseline, float size)
    {
        if (missing)
        {
            using var stroke = MaskPaint();
            stroke.Style = SKPaintStyle.Stroke;
            stroke.StrokeWidth = MissingBoxStroke(size);
            SKRect box = MissingBoxRect(penX, baseline, size);
            float inset = stroke.StrokeWidth / 2f;
            canvas.DrawRect(new SKRect(box.Left + inset, box.Top + inset, box.Right - inset, box.Bottom - inset), stroke);
            return;
        }

        canvas.DrawText(rune.ToString(), penX, baseline, SKTextAlign.Left, font, paint);
    }

    /// <summary>The outline box drawn for a missing character, relative to its pen position.</summary>
    private static SKRect MissingBoxRect(float penX, float baseline, float size) =>
        new(penX + (0.1f * size), baseline - (0.7f * size), penX + (0.5f * size), baseline);

    private static float MissingBoxStroke(float size) => Math.Max(1f, size * 0.06f);

    private static SKRect GlyphInk(SKFont font, Rune rune)
    {
        font.MeasureText(rune.ToString(), out SKRect bounds);
        return bounds.IsEmpty ? SKRect.Empty : bounds;
    }

    private static int InkWidth(SKRect ink) => ink.IsEmpty ? 0 : (int)(MathF.Ceiling(ink.Right) - MathF.Floor(ink.Left)) + 1;

    private static int InkHeight(SKRect ink) => ink.IsEmpty ? 0 : (int)(MathF.Ceiling(ink.Bottom) - MathF.Floor(ink.Top)) + 1;

    private static SKFont CreateFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
        Edging = SKFontEdging.Antialias,
    };

    private static SKPaint MaskPaint() => new() { Color = SKColors.White, IsAntialias = true };

    private static void CheckSize(float size)
    {
        if (!(size > 0f) || float.IsInfinity(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Font size must be a positive number.");
        }
    }
}
