namespace Vantor.Engine.Graphics;

/// <summary>The picture shown in place of art that could not be loaded: a magenta and black checker.</summary>
public static class ArtPlaceholder
{
    public static readonly Rgba32 Magenta = new(255, 0, 255, 255);
    public static readonly Rgba32 Black = new(0, 0, 0, 255);

    /// <summary>Side of one checker cell for a picture of the given size (eight cells along the short side).</summary>
    public static int CellSize(int width, int height) => Math.Max(1, (Math.Min(width, height) + 7) / 8);

    /// <summary>A checker whose top-left cell is magenta.</summary>
    public static RgbaImage Create(int width, int height)
    {
        var image = new RgbaImage(width, height);
        int cell = CellSize(width, height);
        Span<Rgba32> pixels = image.AsRgba32();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool even = ((x / cell) + (y / cell)) % 2 == 0;
                pixels[(y * width) + x] = even ? Magenta : Black;
            }
        }

        return image;
    }
}
