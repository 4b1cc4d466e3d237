/*
 * Fixes the memory layout of RgbaImage, its lookup by normalised point and the sizes and
 * coordinates it refuses.
 */
using Vantor.Engine.Graphics;

namespace Vantor.Engine.Tests.Graphics;

public class RgbaImageTests
{
    [Fact]
    public void PixelsAreStoredTopRowFirstInRgbaOrder()
    {
        var image = new RgbaImage(3, 2);
        image.SetPixel(2, 1, new Rgba32(1, 2, 3, 4));

        // Pixel (2, 1) in a row of 3 has index 1 * 3 + 2 = 5, so its four bytes start at 20.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, image.Pixels[20..24]);
        Assert.Equal(new Rgba32(1, 2, 3, 4), image.AsRgba32()[5]);
        Assert.Equal(12, image.Stride);
    }

    /// <summary>
    /// The columns of the 2 by 2 image meet at 0.5. Exactly 1 still reads the last pixel, with
    /// alpha 51 / 255 = 0.2, while points outside give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.49f, 0.49f, 1f)]
    [InlineData(0.51f, 0.2f, 0f)]
    [InlineData(1f, 1f, 0.2f)]
    [InlineData(-0.01f, 0.5f, 0f)]
    [InlineData(0.5f, 1.01f, 0f)]
    public void AlphaAtReadsThePixelUnderANormalisedPoint(float u, float v, float alpha)
    {
        var image = new RgbaImage(2, 2);
        image.SetPixel(0, 0, new Rgba32(0, 0, 0, 255));
        image.SetPixel(1, 1, new Rgba32(0, 0, 0, 51));

        Assert.Equal(alpha, image.AlphaAt(new Vec2(u, v)), 0.001f);
    }

    [Fact]
    public void BadSizesAndOutOfRangePixelsAreRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbaImage(0, 4));
        // 2 * 2 pixels need 16 bytes.
        Assert.Throws<ArgumentException>(() => new RgbaImage(2, 2, new byte[15]));
        var image = new RgbaImage(2, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, default));
    }
}
