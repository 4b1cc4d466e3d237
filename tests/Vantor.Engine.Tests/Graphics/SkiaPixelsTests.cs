/*
 * Converts the same bitmap through ToImage and ToImageThroughSkia and demands identical bytes,
 * with no tolerance. One test feeds in the content SVGs, the other random pixels that reach
 * combinations real pictures may not contain.
 */
using SkiaSharp;
using Svg.Skia;
using Vantor.Engine.Graphics;

namespace Vantor.Engine.Tests.Graphics;

/// <summary>The table-driven conversion to straight alpha gives exactly the bytes Skia's own conversion gives.</summary>
public class SkiaPixelsTests
{
    [Fact]
    public void EveryContentPictureConvertsToTheSameBytesAsSkia()
    {
        var differing = new List<string>();
        foreach (string file in Directory.GetFiles(ContentFolder.Art, "*.svg", SearchOption.AllDirectories))
        {
            using var svg = new SKSvg();
            SKPicture picture = svg.FromSvg(File.ReadAllText(file))!;
            // An odd size, so anti-aliased edges fall between pixels.
            using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(45, 37);
            using (var canvas = new SKCanvas(bitmap))
            {
                // Canvas transforms apply to the drawing in reverse order of the calls: it is
                // first moved so that its corner is at the origin, then scaled to fill 45 by 37.
                canvas.Scale(45 / picture.CullRect.Width, 37 / picture.CullRect.Height);
                canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
                canvas.DrawPicture(picture);
            }

            if (!SkiaPixels.ToImage(bitmap).Pixels.AsSpan().SequenceEqual(SkiaPixels.ToImageThroughSkia(bitmap).Pixels))
            {
                differing.Add(Path.GetFileName(file));
            }
        }

        Assert.True(differing.Count == 0, "converted differently: " + string.Join(", ", differing));
    }

    [Fact]
    public void MixedPremultipliedPixelsConvertToTheSameBytesAsSkia()
    {
        using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(301, 199);
        Span<byte> pixels = bitmap.GetPixelSpan();
        // The fixed seed makes each run test the same pixels.
        var random = new Random(28);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            // Every alpha, and channels anywhere up to it, each channel on its own.
            byte a = (byte)random.Next(256);
            // Next excludes its upper bound, so a + 1 lets a channel reach a but not pass it, as
            // premultiplied colour requires. With a = 0 the channels are all 0.
            pixels[i] = (byte)random.Next(a + 1);
            pixels[i + 1] = (byte)random.Next(a + 1);
            pixels[i + 2] = (byte)random.Next(a + 1);
            pixels[i + 3] = a;
        }

        Assert.Equal(SkiaPixels.ToImageThroughSkia(bitmap).Pixels, SkiaPixels.ToImage(bitmap).Pixels);
    }
}
