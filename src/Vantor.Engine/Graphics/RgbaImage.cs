using System.Runtime.InteropServices;

namespace Vantor.Engine.Graphics;

/// <summary>
/// A CPU-side picture: <see cref="Width"/> × <see cref="Height"/> pixels of RGBA32, four bytes per pixel
/// in R, G, B, A order, colour not premultiplied by alpha. Rows are stored top row first, so pixel
/// (x, y) starts at byte (y × Width + x) × 4 and y = 0 is the top edge.
/// </summary>
public sealed class RgbaImage
{
    public const int BytesPerPixel = 4;

    public RgbaImage(int width, int height)
        : this(width, height, new byte[CheckedLength(width, height)])
    {
    }

    /// <summary>Wraps an existing pixel buffer (not copied); its length must be width × height × 4.</summary>
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        int length = CheckedLength(width, height);
        if (pixels.Length != length)
        {
            throw new ArgumentException($"Expected {length} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bytes of one row.</summary>
    public int Stride => Width * BytesPerPixel;

    /// <summary>The raw RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixels viewed as <see cref="Rgba32"/> values, top row first.</summary>
    public Span<Rgba32> AsRgba32() => MemoryMarshal.Cast<byte, Rgba32>(Pixels.AsSpan());

    public Rgba32 GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return new Rgba32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba32 colour)
    {
        int i = Offset(x, y);
        Pixels[i] = colour.R;
        Pixels[i + 1] = colour.G;
        Pixels[i + 2] = colour.B;
        Pixels[i + 3] = colour.A;
    }

    /// <summary>
    /// Alpha (0..1) of the pixel under a normalised point: (0, 0) is the top-left corner, (1, 1) the
    /// bottom-right one. Points outside the picture have alpha 0. Used for alpha hit-tests.
    /// </summary>
    public float AlphaAt(Vec2 normalised)
    {
        if (!(normalised.X >= 0f && normalised.X <= 1f && normalised.Y >= 0f && normalised.Y <= 1f))
        {
            return 0f;
        }

        int x = Math.Min((int)(normalised.X * Width), Width - 1);
        int y = Math.Min((int)(normalised.Y * Height), Height - 1);
        return Pixels[Offset(x, y) + 3] / 255f;
    }

    public RgbaImage Clone() => new(Width, Height, (byte[])Pixels.Clone());

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }

        return ((y * Width) + x) * BytesPerPixel;
    }

    private static int CheckedLength(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return checked(width * height * BytesPerPixel);
    }
}
