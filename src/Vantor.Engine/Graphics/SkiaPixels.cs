using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vantor.Engine.Graphics;

/// <summary>Moves pixels between Skia's premultiplied drawing surfaces and <see cref="RgbaImage"/>.</summary>
internal static class SkiaPixels
{
    /// <summary>
    /// Skia's own premultiplied-to-straight conversion of one channel, as a table indexed by
    /// alpha × 256 + channel. Made once by letting Skia convert every (channel, alpha) pair, so a
    /// lookup gives exactly the byte Skia's conversion gives, in a fraction of its time.
    /// </summary>
    private static readonly byte[] Unpremultiplied = BuildTable();

    /// <summary>Whether opaque pixels come out unchanged (then they are copied as they are).</summary>
    private static readonly bool OpaqueIsIdentity = CheckOpaqueIdentity();

    /// <summary>A transparent premultiplied RGBA bitmap to draw into.</summary>
    public static SKBitmap CreateCanvasBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Reads a premultiplied RGBA bitmap into a new image, converting to non-premultiplied RGBA, top row first.</summary>
    public static RgbaImage ToImage(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.AlphaType != SKAlphaType.Premul)
        {
            return ToImageThroughSkia(bitmap);
        }

        var image = new RgbaImage(bitmap.Width, bitmap.Height);
        ReadOnlySpan<byte> source = bitmap.GetPixelSpan();
        byte[] table = Unpremultiplied;
        int stride = image.Stride;
        for (int y = 0; y < bitmap.Height; y++)
        {
            ReadOnlySpan<uint> from = MemoryMarshal.Cast<byte, uint>(source.Slice(y * bitmap.RowBytes, stride));
            Span<uint> to = MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan(y * stride, stride));
            for (int x = 0; x < from.Length; x++)
            {
                uint p = from[x];
                uint a = p >> 24;
                if (a == 255 && OpaqueIsIdentity)
                {
                    to[x] = p;
                    continue;
                }

                int row = (int)(a << 8);
                to[x] = table[row + (int)(p & 0xFF)]
                    | ((uint)table[row + (int)((p >> 8) & 0xFF)] << 8)
                    | ((uint)table[row + (int)((p >> 16) & 0xFF)] << 16)
                    | (a << 24);
            }
        }

        return image;
    }

    /// <summary>The conversion done by Skia itself; the table above is made from it.</summary>
    internal static RgbaImage ToImageThroughSkia(SKBitmap bitmap)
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

    private static byte[] BuildTable()
    {
        // Pixel (channel, alpha) holds that channel in red, green and blue; Skia converts all of them.
        using var bitmap = new SKBitmap(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul));
        Span<byte> pixels = bitmap.GetPixelSpan();
        for (int a = 0; a < 256; a++)
        {
            for (int c = 0; c < 256; c++)
            {
                int i = (a * bitmap.RowBytes) + (c * 4);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = (byte)c;
                pixels[i + 3] = (byte)a;
            }
        }

        RgbaImage converted = ToImageThroughSkia(bitmap);
        var table = new byte[256 * 256];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = converted.Pixels[i * 4];
        }

        return table;
    }

    private static bool CheckOpaqueIdentity()
    {
        for (int c = 0; c < 256; c++)
        {
            if (Unpremultiplied[(255 << 8) + c] != c)
            {
                return false;
            }
        }

        return true;
    }
}
