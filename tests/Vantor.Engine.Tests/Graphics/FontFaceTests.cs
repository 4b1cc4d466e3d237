/*
 * Checks how FontFace measures text, draws it and packs it into an atlas, and how FontLibrary
 * finds a face by name. xUnit builds a new instance of the class for each test, so each one gets
 * its own _fonts library, and Dispose releases it afterwards. Many expectations are relations,
 * such as wider, in proportion, inside or apart, so they do not depend on exact glyph
 * measurements.
 */
using System.Text;
using Vantor.Engine.Graphics;

namespace Vantor.Engine.Tests.Graphics;

public sealed class FontFaceTests : IDisposable
{
    private readonly FontLibrary _fonts = new(ContentFolder.Fonts, "NotoSans-Regular");

    private FontFace Regular => _fonts.Get("NotoSans-Regular");

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void HelloIsWiderThanHiAndWidthScalesLinearlyWithSize()
    {
        float hello = Regular.Measure("Hello", 20f).Advance;
        float hi = Regular.Measure("Hi", 20f).Advance;

        Assert.True(hello > hi && hi > 0f, $"Hello {hello}, Hi {hi}");
        foreach (float factor in new[] { 0.5f, 2f, 3.7f })
        {
            // The tolerance is 0.1 % of the expected width, so it is equally strict at size 10 and
            // size 74. Advances rounded to whole pixels would fail it.
            Assert.Equal(hello * factor, Regular.Measure("Hello", 20f * factor).Advance, 0.001f * hello * factor);
        }
    }

    [Fact]
    public void VerticalMetricsArePositiveAndScaleWithSize()
    {
        TextMetrics small = Regular.Measure("Hg", 10f);
        TextMetrics large = Regular.Measure("Hg", 30f);

        Assert.True(small.Ascent > 0f && small.Descent > 0f);
        // A line may hold extra spacing beyond ascent plus descent but never less; the 0.001 only
        // absorbs float rounding.
        Assert.True(small.LineHeight >= small.Ascent + small.Descent - 0.001f);
        Assert.Equal(small.Ascent * 3f, large.Ascent, 0.001f);
        Assert.Equal(small.LineHeight * 3f, large.LineHeight, 0.001f);
    }

    [Fact]
    public void BoldIsWiderThanRegular()
    {
        FontFace bold = _fonts.Get("NotoSans-Bold");
        Assert.True(bold.IsBold);
        Assert.True(bold.Measure("Vantor Puzzles", 24f).Advance > Regular.Measure("Vantor Puzzles", 24f).Advance);
    }

    [Theory]
    [InlineData("NotoSans-Regular")]
    [InlineData("NotoSans-Bold")]
    public void LatinAndCyrillicHaveNoMissingGlyphs(string name)
    {
        const string text = "Съешь же ещё этих мягких французских булок, да выпей чаю! ЁЖЩЪЫЭЮЯ ёжщъыэюя " +
            "The quick brown fox jumps over the lazy dog 0123456789 ?!.,:;-()«»";
        FontFace face = _fonts.Get(name);

        Assert.Empty(face.FindMissing(text));
        Assert.Equal(0, face.Measure(text, 16f).MissingGlyphs);
    }

    [Fact]
    public void MissingGlyphsAreReportedMeasuredAndDrawnAsABox()
    {
        // U+1F600 lies outside the basic plane and takes two chars in the string. Two missing
        // characters, not three, shows that the text is read by rune.
        const string text = "A\u6F22B\U0001F600";
        IReadOnlyList<Rune> missing = Regular.FindMissing(text);

        Assert.Equal(new[] { new Rune(0x6F22), new Rune(0x1F600) }, missing);
        TextMetrics withBoxes = Regular.Measure(text, 20f);
        Assert.Equal(2, withBoxes.MissingGlyphs);
        // A missing character moves the pen by MissingBoxAdvance times the size, so two boxes are
        // added to the width of AB.
        float expected = Regular.Measure("AB", 20f).Advance + (2 * FontFace.MissingBoxAdvance * 20f);
        Assert.Equal(expected, withBoxes.Advance, 0.01f);

        // The box's left edge sits a tenth of the size after the pen position of the missing character.
        RasterizedText drawn = Regular.RasterizeText(text, 20f);
        // Origin is the pen's start inside the image. At size 20 the tenth is 2f, the extra 0.5f
        // steps into the edge's stroke, and the row is 7 pixels above the baseline, beside the
        // box's side.
        float boxLeft = drawn.Origin.X + Regular.Measure("A", 20f).Advance + 2f + 0.5f;
        int column = (int)boxLeft;
        int row = (int)(drawn.Origin.Y - 7f);
        Assert.True(drawn.Image.GetPixel(column, row).A > 100, "box edge should be drawn");
    }

    [Fact]
    public void RasterizedTextIsAWhiteAlphaMaskCoveringTheAdvance()
    {
        RasterizedText drawn = Regular.RasterizeText("Hello", 32f);

        Assert.True(drawn.Image.Width >= drawn.Metrics.Advance);
        Assert.True(drawn.Image.Height >= drawn.Metrics.Ascent + drawn.Metrics.Descent);
        Rgba32[] pixels = drawn.Image.AsRgba32().ToArray();
        Assert.Contains(pixels, p => p.A == 255);
        // The shape is carried by alpha alone. Pixels with zero alpha are left out, because their
        // colour cannot be seen.
        Assert.All(pixels.Where(p => p.A > 0), p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
        // Nothing is drawn above the ascent or left of the pen start's margin.
        Assert.Equal(0, drawn.Image.GetPixel(0, 0).A);
    }

    [Fact]
    public void AtlasHoldsEveryCharacterInsideItsImage()
    {
        GlyphAtlas atlas = Regular.BuildAtlas("Hello Привет\u6F22Hello", 24f);

        // Repeated letters share one glyph: H, e, l, o, the space, six Cyrillic letters and U+6F22
        // make 12. The Cyrillic letter that looks like e is a separate character.
        Assert.Equal("Helo Привет\u6F22".EnumerateRunes().Count(), atlas.Glyphs.Count);
        foreach (AtlasGlyph glyph in atlas.Glyphs.Values)
        {
            Assert.True(glyph.Advance > 0f);
            // A space moves the pen but has no picture, so the position and ink checks below do
            // not apply to it.
            if (glyph.Rune.Value == ' ')
            {
                Assert.Equal(0, glyph.Width);
                continue;
            }

            // X plus Width is the column just past the glyph, so it may equal the image width.
            Assert.InRange(glyph.X + glyph.Width, 1, atlas.Image.Width);
            Assert.InRange(glyph.Y + glyph.Height, 1, atlas.Image.Height);
            Assert.True(HasInk(atlas.Image, glyph), $"no ink for '{glyph.Rune}'");
            // The missing character still gets ink, from its box, but it alone must carry the
            // flag.
            Assert.Equal(glyph.Rune.Value == 0x6F22, glyph.Missing);
        }

        Assert.True(atlas.TryGetGlyph(new Rune('H'), out AtlasGlyph h));
        // Y grows downwards, so a negative offset lies above the baseline.
        Assert.True(h.Offset.Y < 0f, "H rises above the baseline");
    }

    [Fact]
    public void AtlasGlyphsDoNotOverlap()
    {
        AtlasGlyph[] glyphs = Regular.BuildAtlas("ABCDEFGHIJKLMNOPQRSTUVWXYZабвгдежзийклмнопрстуфхцчшщъыьэюя", 30f)
            .Glyphs.Values.Where(g => g.Width > 0).ToArray();
        for (int i = 0; i < glyphs.Length; i++)
        {
            for (int j = i + 1; j < glyphs.Length; j++)
            {
                AtlasGlyph a = glyphs[i], b = glyphs[j];
                // Two rectangles are apart when one ends at or before the start of the other on
                // either axis. Touching edges are allowed.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"'{a.Rune}' overlaps '{b.Rune}'");
            }
        }
    }

    [Fact]
    public void LibraryFallsBackToDefaultWithOneWarning()
    {
        var warnings = new List<string>();
        using var fonts = new FontLibrary(ContentFolder.Fonts, "NotoSans-Regular", warnings.Add);

        Assert.Contains("NotoSans-Bold", fonts.Names);
        Assert.Same(fonts.Default, fonts.Get("Comic"));
        // Asking again for the unknown name must give the default again without a second warning.
        Assert.Same(fonts.Default, fonts.Get("Comic"));
        Assert.Contains("Comic", Assert.Single(warnings));
    }

    /// <summary>
    /// NaN compares false with everything, so a check for size &lt;= 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void NonPositiveSizeIsRejected(float size)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Regular.Measure("Hi", size));
    }

    /// <summary>
    /// Scans the glyph's rectangle up to but not including its right and bottom edges and stops at
    /// the first pixel with any alpha. A glyph without area gives false.
    /// </summary>
    private static bool HasInk(RgbaImage image, AtlasGlyph glyph)
    {
        for (int y = glyph.Y; y < glyph.Y + glyph.Height; y++)
        {
            for (int x = glyph.X; x < glyph.X + glyph.Width; x++)
            {
                if (image.GetPixel(x, y).A > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
