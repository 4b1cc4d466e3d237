using System.Text;

namespace Vantor.Engine.Graphics;

/// <summary>A set of characters of one font at one size packed into a single alpha-mask image.</summary>
public sealed class GlyphAtlas
{
    private readonly Dictionary<Rune, AtlasGlyph> _glyphs;

    internal GlyphAtlas(RgbaImage image, float size, TextMetrics lineMetrics, Dictionary<Rune, AtlasGlyph> glyphs)
    {
        Image = image;
        Size = size;
        LineMetrics = lineMetrics;
        _glyphs = glyphs;
    }

    /// <summary>White pixels with glyph coverage in alpha, top row first.</summary>
    public RgbaImage Image { get; }

    public float Size { get; }

    /// <summary>Ascent, descent and line height of the font at <see cref="Size"/> (advance 0).</summary>
    public TextMetrics LineMetrics { get; }

    public IReadOnlyDictionary<Rune, AtlasGlyph> Glyphs => _glyphs;

    public bool TryGetGlyph(Rune rune, out AtlasGlyph glyph) => _glyphs.TryGetValue(rune, out glyph);
}
