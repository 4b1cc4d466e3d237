/*
 * Follows ArtRasterizer from a picture file to RGBA pixels, using the content folder's SVGs and
 * small files written to a temporary folder. A typical test builds a rasterizer over a root
 * folder, passes a list's Add method to catch warnings, and asks for a picture at a given size. A
 * file that cannot be loaded must give a checker placeholder and one warning instead of an
 * exception, and AssertChecker recognises that placeholder. Tests about colour or parsing alone
 * give SVG text to the static RasterizeSvgText.
 */
using Vantor.Engine.Tests.Support;
using SkiaSharp;
using Vantor.Engine.Graphics;

namespace Vantor.Engine.Tests.Graphics;

public class ArtRasterizerTests
{
    [Theory]
    [InlineData("art/emoji/red-apple.svg", 64, 64)]
    [InlineData("art/emoji/old-key.svg", 128, 96)]
    [InlineData("art/emoji/locked.svg", 40, 40)]
    [InlineData("art/emoji/backhand-index-pointing-right.svg", 50, 50)]
    public void EmojiRasterisesToRequestedSizeWithOpaqueMiddleAndClearCorners(string path, int width, int height)
    {
        var warnings = new List<string>();
        var art = new ArtRasterizer(ContentFolder.Root, warnings.Add);

        Assert.True(art.TryRasterize(path, width, height, out RgbaImage image));

        Assert.Equal((width, height), (image.Width, image.Height));
        // AlphaAt takes a normalised point, so the same 0.5 reads the middle at every size in the
        // rows above.
        Assert.True(image.AlphaAt(new Vec2(0.5f, 0.5f)) > 0.9f, "middle should be covered");
        Assert.Equal((byte)0, image.GetPixel(0, 0).A);
        Assert.Equal((byte)0, image.GetPixel(width - 1, 0).A);
        Assert.Equal((byte)0, image.GetPixel(0, height - 1).A);
        Assert.Equal((byte)0, image.GetPixel(width - 1, height - 1).A);
        Assert.Empty(warnings);
    }

    [Fact]
    public void EverySvgUnderContentArtParsesAndDrawsSomething()
    {
        string[] files = Directory.GetFiles(ContentFolder.Art, "*.svg", SearchOption.AllDirectories);
        // Without this floor the test would pass on an empty folder, because the loop would never
        // run. Removing pictures until fewer than 135 remain fails here.
        Assert.True(files.Length >= 135, $"expected the vendored emoji and ui pictures, found {files.Length}");
        var bad = new List<string>();
        foreach (string file in files)
        {
            RgbaImage? image = ArtRasterizer.RasterizeSvgText(File.ReadAllText(file), 32, 32);
            // Null means the text could not be turned into a picture; no pixel with alpha means it
            // drew nothing. Both are collected, so one run names all the bad files.
            if (image is null || !image.AsRgba32().ToArray().Any(p => p.A > 0))
            {
                bad.Add(Path.GetRelativePath(ContentFolder.Root, file));
            }
        }

        Assert.True(bad.Count == 0, "SVGs that do not draw: " + string.Join(", ", bad));
    }

    [Fact]
    public void MirroredEmojiIsTheMirrorImageOfItsParent()
    {
        var art = new ArtRasterizer(ContentFolder.Root);
        RgbaImage left = art.Rasterize("art/emoji/backhand-index-pointing-left.svg", 32, 32);
        RgbaImage right = art.Rasterize("art/emoji/backhand-index-pointing-right.svg", 32, 32);

        // Compare alpha against the mirrored and the unmirrored parent: anti-aliasing is not exactly
        // symmetric, so the mirror must match closely while the unmirrored picture must not.
        double mirrored = 0, straight = 0;
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Column 31 - x is the mirror of x in a 32-pixel row, so 0 pairs with 31.
                // Subtracting bytes gives an int in C#, so a negative difference does not wrap
                // before Abs.
                mirrored += Math.Abs(left.GetPixel(x, y).A - right.GetPixel(31 - x, y).A);
                straight += Math.Abs(left.GetPixel(x, y).A - right.GetPixel(x, y).A);
            }
        }

        // The mirrored sum must be under a tenth of the straight one. A symmetric picture, with
        // both sums near zero, could not pass by accident: a straight sum of 0 always fails.
        Assert.True(mirrored * 10 < straight, $"mirrored difference {mirrored}, straight difference {straight}");
    }

    /// <summary>
    /// A square, a wide and a tall picture, so swapping width and height would be noticed.
    /// </summary>
    [Theory]
    [InlineData("art/emoji/red-apple.svg", 32, 32)]
    [InlineData("art/ui/button-rounded.svg", 96, 36)]
    [InlineData("art/ui/background.svg", 108, 192)]
    public void NaturalSizeComesFromTheSvg(string path, float width, float height)
    {
        var art = new ArtRasterizer(ContentFolder.Root);
        Assert.True(art.TryGetNaturalSize(path, out Vec2 size));
        Assert.Equal(new Vec2(width, height), size);
    }

    [Fact]
    public void NaturalSizeUsesViewBoxWhenWidthAndHeightAreAbsent()
    {
        using var temp = new TempFolder();
        // The last two viewBox numbers are its width and height, which gives 40 by 10.
        temp.Write("box.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 40 10\"><rect width=\"40\" height=\"10\"/></svg>");
        var art = new ArtRasterizer(temp.Path);
        Assert.True(art.TryGetNaturalSize("box.svg", out Vec2 size));
        Assert.Equal(new Vec2(40, 10), size);
    }

    [Fact]
    public void MissingFileGivesCheckerPlaceholderAndOneWarning()
    {
        var warnings = new List<string>();
        var art = new ArtRasterizer(ContentFolder.Root, warnings.Add);

        bool loaded = art.TryRasterize("art/emoji/no-such-picture.svg", 32, 32, out RgbaImage image);
        art.Rasterize("art/emoji/no-such-picture.svg", 32, 32);
        art.Rasterize("art/emoji/no-such-picture.svg", 64, 16);
        bool measured = art.TryGetNaturalSize("art/emoji/no-such-picture.svg", out _);

        Assert.False(loaded);
        Assert.False(measured);
        AssertChecker(image);
        // Three draws, at two sizes, and one measurement all failed on the same file, so the
        // warning belongs to the file and not to the call or the size.
        string warning = Assert.Single(warnings);
        Assert.Contains("no-such-picture.svg", warning);
    }

    /// <summary>
    /// The rows are a tag that is cut off, a file with no content, and a .png whose bytes are not
    /// an image.
    /// </summary>
    [Theory]
    [InlineData("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("empty.svg", "")]
    [InlineData("noise.png", "this is not a png")]
    public void BrokenFileGivesPlaceholderAndOneWarning(string name, string text)
    {
        using var temp = new TempFolder();
        temp.Write(name, text);
        var warnings = new List<string>();
        var art = new ArtRasterizer(temp.Path, warnings.Add);

        Assert.False(art.TryRasterize(name, 24, 24, out RgbaImage image));
        // Another size misses any image cached for the first, yet must not warn again.
        art.Rasterize(name, 48, 48);

        AssertChecker(image);
        Assert.Contains(name, Assert.Single(warnings));
    }

    [Fact]
    public void CacheIsKeyedByFileAndSize()
    {
        var art = new ArtRasterizer(ContentFolder.Root);
        RgbaImage a = art.Rasterize("art/emoji/star.svg", 32, 32);
        RgbaImage b = art.Rasterize(Path.Combine(ContentFolder.Art, "emoji", "star.svg"), 32, 32);
        RgbaImage c = art.Rasterize("art/emoji/star.svg", 33, 32);

        // The relative and absolute paths name one file, so both calls return the same instance.
        // Callers therefore share its pixels, and a change made by one would be seen by the other.
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        // One entry for 32 by 32 and one for 33 by 32.
        Assert.Equal(2, art.CachedCount);
    }

    [Fact]
    public void TopRowComesFirstAndColoursAreNotPremultiplied()
    {
        // The top half is red at half opacity and the bottom half is opaque blue, so one picture
        // checks both row order and alpha handling.
        const string svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">" +
            "<rect width=\"10\" height=\"5\" fill=\"#ff0000\" fill-opacity=\"0.5\"/>" +
            "<rect y=\"5\" width=\"10\" height=\"5\" fill=\"#0000ff\"/></svg>";

        RgbaImage image = ArtRasterizer.RasterizeSvgText(svg, 10, 10)!;

        Rgba32 top = image.GetPixel(5, 1);
        // Half of 255 is 127.5, hence the range. Red stored premultiplied would also be near 128,
        // so a value of 250 or more shows that it was divided by alpha.
        Assert.InRange(top.A, 126, 129);
        Assert.InRange(top.R, 250, 255);
        Assert.Equal((byte)0, top.B);
        Assert.Equal(new Rgba32(0, 0, 255, 255), image.GetPixel(5, 8));
    }

    [Fact]
    public void PngIsScaledToTheRequestedSizeKeepingStraightAlpha()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "half.png");
        // Unpremul keeps the colour as given, so the file holds green 200 at alpha 100. The inner
        // block releases the bitmap before the rasterizer opens the file.
        using (var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            bitmap.Erase(new SKColor(0, 200, 0, 100));
            using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
        }

        var art = new ArtRasterizer(temp.Path);
        Assert.True(art.TryGetNaturalSize("half.png", out Vec2 natural));
        Assert.True(art.TryRasterize("half.png", 8, 6, out RgbaImage image));

        Assert.Equal(new Vec2(4, 4), natural);
        Assert.Equal((8, 6), (image.Width, image.Height));
        Rgba32 pixel = image.GetPixel(3, 3);
        // The source is one flat colour, so scaling 4 by 4 up to 8 by 6 must not change it beyond
        // rounding. Premultiplied green would be about 200 * 100 / 255 = 78, far outside the
        // range.
        Assert.InRange(pixel.A, 98, 102);
        Assert.InRange(pixel.G, 196, 204);
        Assert.Equal((byte)0, pixel.R);
    }

    /// <summary>
    /// Reads the first pixel of each of the four cells at the top left: equal colours on the
    /// diagonal, the other colour beside them. The image must be larger than one cell in both
    /// directions, or GetPixel throws.
    /// </summary>
    private static void AssertChecker(RgbaImage image)
    {
        int cell = ArtPlaceholder.CellSize(image.Width, image.Height);
        Assert.Equal(ArtPlaceholder.Magenta, image.GetPixel(0, 0));
        Assert.Equal(ArtPlaceholder.Black, image.GetPixel(cell, 0));
        Assert.Equal(ArtPlaceholder.Black, image.GetPixel(0, cell));
        Assert.Equal(ArtPlaceholder.Magenta, image.GetPixel(cell, cell));
    }
}
