/*
 * Tests erasing a picture with a round brush: first the brush on a bare Texture, then
 * PaintRawImage in the MX_Paint scene. The component turns screen points into texture pixels,
 * measures over several frames what share is transparent, and tells the probe once when that share
 * passes the threshold. Restore brings back the starting picture and lets the threshold be told
 * again.
 */
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Painting;

namespace Vantor.Game.Tests.Mechanics;

public class PaintingTests
{
    private static readonly Rgba Clear = new(0, 0, 0, 0);

    [Fact]
    public void TheBrush_PaintsStrictlyInsideItsCircle_AndAnswersTheRegionItWrote()
    {
        var t = new Texture(200, 200);
        var region = t.DrawCircle(100, 100, 75, Rgba.Red);

        // Counts the offsets nearer than 75 to the centre one by one, as a reference for the
        // brush.
        var expected = 0;
        for (var i = -75; i <= 75; i++)
        for (var j = -75; j <= 75; j++)
            if (i * i + j * j < 75 * 75) expected++;
        Assert.Equal(expected, t.GetPixels().Count(p => p == Rgba.Red));
        // These four lie exactly 75 from the centre, and the circle's edge does not belong to it.
        foreach (var (x, y) in new[] { (175, 100), (25, 100), (100, 175), (100, 25) }) Assert.NotEqual(Rgba.Red, t.GetPixel(x, y));
        Assert.Equal(Rgba.Red, t.GetPixel(174, 100));
        // The region runs from 100 - 75 = 25 to 175 inclusive, hence 151 pixels a side, although
        // the outermost row and column stay unpainted.
        Assert.Equal(new PixelRegion(25, 25, 151, 151), region);
    }

    [Fact]
    public void NearTheEdge_ClampPaintsTheEdgePixels_AndTheRegionStaysInside()
    {
        var t = new Texture(50, 50);
        // The centre lies outside the texture. Column 2 is 5 from it and gets painted; column 3 is
        // exactly 6 away and does not.
        var region = t.DrawCircle(-3, 20, 6, Rgba.Red);
        Assert.Equal(Rgba.Red, t.GetPixel(0, 20));
        Assert.Equal(Rgba.Red, t.GetPixel(0, 24));
        Assert.Equal(0, region.X);
        Assert.Equal(Rgba.Red, t.GetPixel(2, 20));
        Assert.NotEqual(Rgba.Red, t.GetPixel(3, 20));
    }

    /// <summary>
    /// The picture has 10,000 pixels. 9049 transparent ones are 90.49 percent, shown as 91, so
    /// shares are rounded up; exactly 90 is not above the threshold and is not told.
    /// </summary>
    [Theory]
    [InlineData(9049, 91, true)]
    [InlineData(9000, 90, false)]
    public void TheMeasurement_CountsFullyTransparentPixels_AndTellsAboveTheThreshold(int transparent, float percent, bool told)
    {
        using var w = new BlockWorld("MX_Paint");
        var paint = w.Get<PaintRawImage>("Picture");
        MakeTransparent(paint.Texture!, transparent);

        // This only starts the measurement. The result is there some frames later, when
        // IsMeasuring goes back to false.
        paint.CheckAlphaPercentage();
        Assert.True(paint.IsMeasuring);
        w.Frames(10);
        Assert.False(paint.IsMeasuring);
        Assert.Equal(percent, paint.AlphaPercentage);
        Assert.Equal(told ? ["Float " + percent] : [], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TheThreshold_IsToldOnce_UntilRestored_WhichBringsTheStartingPictureBack()
    {
        using var w = new BlockWorld("MX_Paint");
        var paint = w.Get<PaintRawImage>("Picture");
        var calls = w.Get<Probe>("Probe").Calls;
        var start = paint.Texture!.GetPixel(50, 50);
        Assert.Equal(1, start.A);
        MakeTransparent(paint.Texture!, 9500);
        paint.CheckAlphaPercentage();
        w.Frames(10);
        // The share is still 95, but it was told before, so the second measurement stays silent.
        paint.CheckAlphaPercentage();
        w.Frames(10);
        Assert.Equal(["Float 95"], calls);

        paint.Restore();
        Assert.Equal(["Float 95", "restored"], calls);
        Assert.All(paint.Texture!.GetPixels(), p => Assert.Equal(start, p));
        MakeTransparent(paint.Texture!, 9500);
        paint.CheckAlphaPercentage();
        w.Frames(10);
        Assert.Equal(["Float 95", "restored", "Float 95"], calls);
    }

    [Fact]
    public void AStroke_ErasesTheSameTexturePixels_AtCanvasScaleHalfAndOne()
    {
        // Makes the same stroke at a given window size and returns the indices of the erased
        // pixels.
        static HashSet<int> Stroke(Vec2 screen)
        {
            using var w = new BlockWorld("MX_Paint");
            w.Runtime.Display.Size = screen;
            // Lets the canvas take up the new size before any point is converted.
            w.Frames(2);
            var paint = w.Get<PaintRawImage>("Picture");
            var rect = w.Find("Picture").Rect!;
            // Turns a point in the picture's own space into a screen point, so the stroke covers
            // the same part of the picture at either scale.
            Vec2 At(float x, float y)
            {
                var p = rect.TransformPoint(new Vec3(x, y, 0));
                return new Vec2(p.X, p.Y);
            }
            Assert.Equal((100, 100), paint.PixelOf(At(50, 50)));
            // The local origin is the picture's centre, at pixel (50, 50), so (-20, 10) becomes
            // (30, 60).
            Assert.Equal((30, 60), paint.PixelOf(At(-20, 10)));
            w.Pointer.Drag(At(-30, -20), At(25, 15), 8);
            var pixels = paint.Texture!.GetPixels();
            return Enumerable.Range(0, pixels.Length).Where(i => pixels[i].A == 0).ToHashSet();
        }

        var full = Stroke(new Vec2(1080, 1920));
        var half = Stroke(new Vec2(540, 960));
        Assert.NotEmpty(full);
        Assert.True(full.SetEquals(half), $"{full.Count} pixels at scale 1, {half.Count} at 0.5, {full.Except(half).Count()} apart");
    }

    /// <summary>
    /// Clears the first count pixels in array order. count must not exceed the number of pixels, or
    /// the index runs out of range.
    /// </summary>
    private static void MakeTransparent(Texture texture, int count)
    {
        var pixels = texture.GetPixels();
        for (var i = 0; i < count; i++) pixels[i] = Clear;
        texture.SetPixels(pixels);
        texture.Apply();
    }
}
