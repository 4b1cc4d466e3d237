using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantor.Engine.Graphics;

/// <summary>Moves pixels between Skia's premultiplied drawing surfaces and <see cref="RgbaImage"/>.</summary>
internal static class SkiaPixels
{
    /// <summary>A transparent premultiplied RGBA bitmap to draw into.</summary>
    public static SKBitmap CreateCanvasBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Reads a bitmap into a new image, converting to non-premultiplied RGBA, top row first.</summary>
    public static RgbaImage ToImage(SKBitmap bitmap)
    {
        var image = new RgbaImage(bitmap.Width, bitmap.Height);
        var target = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        GCHandle handle = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using SKPixmap source = bitmap.PeekPixels();
            if (!source.ReadPixels(target, handle.AddrOfPinnedObject(), image.Stride, 0, 0))
            {
                throw new InvalidOperationException("Skia could not convert the drawn pixels.");
            }
        }
        finally
        {
            handle.Free();
        }

        return image;
    }
}
