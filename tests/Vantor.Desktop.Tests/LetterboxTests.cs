/*
 * Checks the placing of the 9:16 game area in a window and the mapping of points between the two.
 * Fit is tested on chosen sizes and then on a grid of sizes by its rules alone, and the area it
 * returns is used for the point mapping.
 */
using Vantor.Desktop.App;

namespace Vantor.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// Offsets are half the spare space, rounded down: 1280 − 540 = 740 gives 370, and 1000 − 562 =
    /// 438 gives 219.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly 9:16
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(361, 640, 0, 0, 360, 640)]      // one spare column goes to the right
    [InlineData(1000, 1000, 219, 0, 562, 1000)] // 1000 × 9 / 16 = 562.5, rounded down
    [InlineData(0, 0, 0, 0, 1, 1)]              // a collapsed window still gets a pixel
    public void Fit_GivesTheLargestCentred9By16Rectangle(int w, int h, int x, int y, int gw, int gh)
    {
        var area = Letterbox.Fit(w, h);
        Assert.Equal(new GameArea(x, y, gw, gh), area);
        Assert.True(area.Width <= Math.Max(w, 1) && area.Height <= Math.Max(h, 1));
    }

    [Fact]
    public void Fit_NeverLeavesRoomForALargerRectangle()
    {
        for (var w = 100; w < 1400; w += 37)
            for (var h = 100; h < 1400; h += 41)
            {
                var a = Letterbox.Fit(w, h);
                // Whole pixels cannot always give an exact ratio. For a height of 1000 the width
                // is 562, and 562 × 16 − 1000 × 9 = −8, which is within the limit.
                Assert.True(Math.Abs(a.Width * 16 - a.Height * 9) < 16, $"{w}×{h}: {a} is not 9:16");
                Assert.True(a.Width == w || a.Height == h, $"{w}×{h}: {a} fills neither side");
                Assert.True(a.X + a.Width <= w && a.Y + a.Height <= h && a.X >= 0 && a.Y >= 0, $"{w}×{h}: {a} is not inside");
            }
    }

    [Fact]
    public void WindowPoints_MapToGamePixels_WithTheOriginBottomLeft_AndBack()
    {
        var area = Letterbox.Fit(1280, 960); // (370, 0, 540, 960)
        Assert.Equal(new Vec2(0, 960), area.ToGame(new Vec2(370, 0)));     // window top-left of the area
        Assert.Equal(new Vec2(0, 0), area.ToGame(new Vec2(370, 960)));     // its bottom-left
        Assert.Equal(new Vec2(540, 480), area.ToGame(new Vec2(910, 480)));
        // Points outside the area are not clamped: 300 − 370 = −70, and the flipped height is 960
        // − 60 = 900.
        Assert.Equal(new Vec2(-70, 900), area.ToGame(new Vec2(300, 60)));  // over the left bar
        Assert.Equal(new Vec2(123, 456), area.ToGame(area.ToWindow(new Vec2(123, 456))));
        // The left edge belongs to the area and the right edge does not, since 370 + 540 = 910 is
        // already outside.
        Assert.True(area.Contains(new Vec2(370, 0)));
        Assert.False(area.Contains(new Vec2(369, 10)));
        Assert.False(area.Contains(new Vec2(910, 10)));
    }
}
