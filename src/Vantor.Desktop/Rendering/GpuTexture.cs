using Raylib_cs;
using Vantor.Engine.Graphics;

namespace Vantor.Desktop.Rendering;

/// <summary>Hands raw RGBA pixels (top row first, not premultiplied) to raylib as a texture, without encoding.</summary>
public static unsafe class GpuTexture
{
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Too few pixels for the size.", nameof(rgba));
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public static Texture2D Upload(RgbaImage image) => Upload(image.Pixels, image.Width, image.Height);

    /// <summary>An engine texture (rows bottom-up, float colours) as top-first bytes.</summary>
    public static byte[] ToTopFirstBytes(Vantor.Engine.Rendering.Texture texture)
    {
        var w = texture.Width;
        var h = texture.Height;
        var bytes = new byte[w * h * 4];
        var pixels = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            var row = (h - 1 - y) * w;
            for (var x = 0; x < w; x++)
            {
                var c = pixels[row + x];
                var o = (y * w + x) * 4;
                bytes[o] = ToByte(c.R);
                bytes[o + 1] = ToByte(c.G);
                bytes[o + 2] = ToByte(c.B);
                bytes[o + 3] = ToByte(c.A);
            }
        }
        return bytes;
    }

    /// <summary>Uploads only a region of an engine texture into its GPU copy (same size).</summary>
    public static void UpdateRegion(Texture2D gpu, Vantor.Engine.Rendering.Texture texture, Vantor.Engine.Rendering.PixelRegion region)
    {
        var bytes = RegionTopFirstBytes(texture, region);
        // The GPU copy's rows run top first, so the region's top row is counted from the top.
        var top = texture.Height - region.YMax;
        fixed (byte* p = bytes)
            Raylib.UpdateTextureRec(gpu, new Rectangle(region.X, top, region.Width, region.Height), p);
    }

    /// <summary>The pixels of a region as top-first RGBA bytes.</summary>
    public static byte[] RegionTopFirstBytes(Vantor.Engine.Rendering.Texture texture, Vantor.Engine.Rendering.PixelRegion region)
    {
        var w = region.Width;
        var h = region.Height;
        var bytes = new byte[w * h * 4];
        var pixels = texture.Pixels;
        for (var row = 0; row < h; row++)
        {
            var y = region.YMax - 1 - row;
            var from = y * texture.Width + region.X;
            var o = row * w * 4;
            for (var x = 0; x < w; x++, o += 4)
            {
                var c = pixels[from + x];
                bytes[o] = ToByte(c.R);
                bytes[o + 1] = ToByte(c.G);
                bytes[o + 2] = ToByte(c.B);
                bytes[o + 3] = ToByte(c.A);
            }
        }
        return bytes;
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
