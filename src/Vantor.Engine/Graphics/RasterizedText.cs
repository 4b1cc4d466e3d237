namespace Vantor.Engine.Graphics;

/// <summary>
/// A text run drawn as an alpha mask (white pixels, coverage in alpha). <see cref="Origin"/> is where the
/// pen started on the baseline, in pixels from the image's top-left corner.
/// </summary>
public sealed record RasterizedText(RgbaImage Image, Vec2 Origin, TextMetrics Metrics);
