using Vantor.Engine.UI;

namespace Vantor.Engine.Graphics;

/// <summary>
/// Text metrics from the real font files (a regular and a bold face), so a layout made headless is
/// the one the window draws: the renderer rasterises the same faces at the same sizes.
/// </summary>
public sealed class FontTextMeasurer(FontFace regular, FontFace bold) : ITextMeasurer
{
    public FontFace Regular { get; } = regular ?? throw new ArgumentNullException(nameof(regular));
    public FontFace Bold { get; } = bold ?? throw new ArgumentNullException(nameof(bold));

    /// <summary>The faces named "NotoSans-Regular" and "NotoSans-Bold" of a library, or its default for either.</summary>
    public static FontTextMeasurer FromLibrary(FontLibrary fonts, string regular = "NotoSans-Regular", string bold = "NotoSans-Bold") =>
        new(fonts.TryGet(regular, out var r) ? r : fonts.Default, fonts.TryGet(bold, out var b) ? b : fonts.Default);

    public float MeasureWidth(string text, float size, bool bold) => (bold ? Bold : Regular).Measure(text, size).Advance;

    public float LineHeight(float size) => Regular.Metrics(size).LineHeight;

    public float Ascent(float size) => Regular.Metrics(size).Ascent;
}
