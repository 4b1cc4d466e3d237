/*
 * Checks that a FontTextMeasurer made from a FontLibrary reports the face's own advance as the
 * width, and that bold, line height and ascent behave sensibly.
 */
using Vantor.Engine.Graphics;
using Vantor.Engine.UI;

namespace Vantor.Engine.Tests.Graphics;

public class FontTextMeasurerTests
{
    [Fact]
    public void TheUiMeasuresWithTheVendoredFonts_BoldWiderThanRegular()
    {
        using var fonts = new FontLibrary(ContentFolder.Fonts);
        ITextMeasurer m = FontTextMeasurer.FromLibrary(fonts);
        var regular = m.MeasureWidth("Вантор Puzzles", 40, bold: false);
        Assert.Equal(fonts.Get("NotoSans-Regular").Measure("Вантор Puzzles", 40).Advance, regular);
        Assert.True(m.MeasureWidth("Вантор Puzzles", 40, bold: true) > regular);
        // The final 3 is the number of decimal places compared.
        Assert.Equal(2 * m.LineHeight(20), m.LineHeight(40), 3);
        Assert.InRange(m.Ascent(100), 60, 120);
    }
}
