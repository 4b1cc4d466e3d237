using SkiaSharp;
using Svg.Skia;

namespace Vantor.Engine.Graphics;

/// <summary>
/// One picture file as read once by <see cref="ArtRasterizer"/>: an SVG's drawing (kept with the
/// <see cref="SKSvg"/> that owns it), a bitmap's pixel size, or why the file cannot be drawn.
/// The recorded drawing is never changed after it is made, so it may be played back at any size;
/// playback takes <see cref="Gate"/> so one drawing is never played on two threads at once.
/// </summary>
internal sealed class ParsedArt
{
    private ParsedArt(SKSvg? owner, SKPicture? picture, Vec2 naturalSize, string? problem)
    {
        Owner = owner;
        Picture = picture;
        NaturalSize = naturalSize;
        Problem = problem;
    }

    /// <summary>Owns <see cref="Picture"/>: the drawing lives as long as this is referenced.</summary>
    public SKSvg? Owner { get; }

    /// <summary>The SVG's drawing; null for bitmaps and failures.</summary>
    public SKPicture? Picture { get; }

    /// <summary>The size the picture was drawn at: an SVG's cull rectangle, a bitmap's pixel size.</summary>
    public Vec2 NaturalSize { get; }

    /// <summary>Why the file cannot be drawn, or null.</summary>
    public string? Problem { get; }

    public object Gate { get; } = new();

    public bool IsBitmap => Problem is null && Picture is null;

    public static ParsedArt Svg(SKSvg owner, SKPicture picture) =>
        new(owner, picture, new Vec2(picture.CullRect.Width, picture.CullRect.Height), null);

    public static ParsedArt Bitmap(Vec2 size) => new(null, null, size, null);

    public static ParsedArt Failed(string problem) => new(null, null, default, problem);
}
