using Vantor.Desktop.App;
using Vantor.Desktop.Rendering;
using Vantor.Engine;

namespace Vantor.Desktop.Tests;

public class ScreenReadbackTests
{
    [Fact]
    public void ARectangleOfTheGameArea_IsCutFromTheWindowImage_BottomRowFirst_AndEdgesRepeatPastTheWindow()
    {
        // A 4 x 3 window, top row first; the game area is its lower-right 3 x 2 part.
        const int w = 4, h = 3;
        var window = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var o = (y * w + x) * 4;
            window[o] = (byte)(x * 10);
            window[o + 1] = (byte)(y * 10);
            window[o + 3] = 255;
        }
        var area = new GameArea(1, 1, 3, 2);

        var t = ScreenReadbackAnswerer.Cut(window, w, h, 1, 1, area, new Rect(0, 0, 2, 2));
        Assert.Equal((2, 2), (t.Width, t.Height));
        // Game row 0 is the window's bottom row (2); game column 0 is window column 1.
        Assert.Equal(new Rgba(10 / 255f, 20 / 255f, 0, 1), t.GetPixel(0, 0));
        Assert.Equal(new Rgba(20 / 255f, 10 / 255f, 0, 1), t.GetPixel(1, 1));

        var past = ScreenReadbackAnswerer.Cut(window, w, h, 1, 1, area, new Rect(2, 1, 3, 3));
        Assert.Equal(new Rgba(30 / 255f, 0, 0, 1), past.GetPixel(2, 2));
    }
}
