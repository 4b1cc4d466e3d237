using SkiaSharp;

namespace Vantor.Engine.Graphics;

/// <summary>
/// One picture file as read once by <see cref="ArtRasterizer"/>: an SVG's recorded drawing, a
/// bitmap's pixel size, or why the file cannot be drawn. Only the drawing is kept: the parsed
/// document tree and its model are dropped once the drawing is recorded, since playback needs neither.
/// The recorded drawing is never changed after it is made, so it may be played back at any size;
/// playback takes <see cref="Gate"/> so one drawing is never played on two threads at once.
/// </summary>
internal sealed class ParsedArt
{
    private ParsedArt(SKPicture? picture, Vec2 naturalSize, string? problem)
    {
        Picture = picture;
        NaturalSize = naturalSize;
        Problem = problem;
    }

    /// <summary>The SVG's drawing; null for bitmaps and failures.</summary>
    public SKPicture? Picture { get; }

    /// <summary>The size the picture was drawn at: an SVG's cull rectangle, a bitmap's pixel size.</summary>
    public Vec2 NaturalSize { get; }

    /// <summary>Why the file cannot be drawn, or null.</summary>
    public string? Problem { get; }

    public object Gate { get; } = new();

    public bool IsBitmap => Problem is null && Picture is null;

    public static ParsedArt Svg(SKPicture picture) =>
        new(picture, new Vec2(picture.CullRect.Width, picture.CullRect.Height), null);

    public static ParsedArt Bitmap(Vec2 size) => new(null, size, null);

    public static ParsedArt Failed(string problem) => new(null, default, problem);
}
