/*
 * Checks textures as plain pixel stores with a version counter, and screen captures as requests
 * that a routine waits on. Apply raises the version and records the region that changed, which a
 * reader can ask for later by the version it last saw. The capture test runs without a platform
 * and plays its part by completing the pending request by hand.
 */
using System.Collections;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>
    /// On a 4x4 texture Clamp pins to the nearest edge, so -3 becomes 0 and 9 becomes 3. Repeat
    /// wraps, so 5 becomes 1 and -1 becomes 3, where a bare % would leave it negative.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -3, 2, 0, 2)]
    [InlineData(TextureWrapMode.Clamp, 9, -1, 3, 0)]
    [InlineData(TextureWrapMode.Repeat, -1, 2, 3, 2)]
    [InlineData(TextureWrapMode.Repeat, 5, 7, 1, 3)]
    public void WritesOutsideTheTexture_FollowTheWrapMode(TextureWrapMode mode, int x, int y, int landX, int landY)
    {
        var t = new Texture(4, 4) { WrapMode = mode };
        t.SetPixel(x, y, Rgba.Red);
        Assert.Equal(Rgba.Red, t.GetPixel(landX, landY));
        Assert.Equal(1, t.GetPixels().Count(p => p == Rgba.Red));
    }

    [Fact]
    public void CopiesAreIndependent_AndApplyCountsVersions()
    {
        var t = new Texture(2, 2);
        t.SetPixels([Rgba.Red, Rgba.Green, Rgba.Blue, Rgba.White]);
        var copy = t.Copy();
        copy.SetPixel(0, 0, Rgba.Black);
        Assert.Equal(Rgba.Red, t.GetPixel(0, 0));
        t.CopyFrom(copy);
        Assert.Equal(Rgba.Black, t.GetPixel(0, 0));
        // Sizes must match exactly: CopyFrom refuses a 3x2 source, and SetPixels needs width times
        // height values, here 4.
        Assert.Throws<ArgumentException>(() => t.CopyFrom(new Texture(3, 2)));
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Rgba[3]));
        var v = t.Version;
        t.Apply();
        Assert.Equal(v + 1, t.Version);
    }

    private sealed class Capturer : Component
    {
        public Texture? Got;

        public IEnumerator Capture(Rect area)
        {
            // The request is itself the thing to wait on, and its Result is read only after the
            // routine resumes.
            var c = Runtime.ScreenReadback.Request(area);
            yield return c;
            Got = c.Result;
        }
    }

    [Fact]
    public void ScreenCaptures_WaitHeadless_AndCompleteWhenThePlatformAnswers()
    {
        using var w = new TestWorld();
        using var capture = Log.Capture();
        var c = w.Scene.CreateObject("C").AddComponent<Capturer>();
        // The routine runs to its first yield at once, so the request exists before any frame. The
        // fractional x of 10.4 ends up as 10 in the pending area.
        c.StartRoutine(c.Capture(new Rect(10.4f, 20, 30, 40)));
        w.Runtime.StepFrames(3);
        Assert.Null(c.Got);
        Assert.Single(capture.Warnings);
        var pending = Assert.Single(w.Runtime.ScreenReadback.Pending);
        Assert.Equal(new Rect(10, 20, 30, 40), pending.Area);

        w.Runtime.ScreenReadback.Complete(pending, new Texture(30, 40));
        // Completing the request does not resume the routine by itself here; the next frame does.
        w.Runtime.Step(0.1f);
        Assert.Equal(30, c.Got!.Width);
    }

    [Fact]
    public void ChangedRegions_AreJoinedSinceAVersion_AndForgottenPastTheLimit()
    {
        var t = new Texture(100, 50);
        var start = t.Version;
        t.Apply(new PixelRegion(10, 10, 5, 5));
        t.Apply(new PixelRegion(90, 40, 30, 30)); // runs past the edge: clamped
        Assert.True(t.TryGetChangesSince(start, out var both));
        // The first region spans (10, 10) to (15, 15) and the second is cut to (90, 40) to (100,
        // 50), so their joint bounds are 90 wide and 40 high.
        Assert.Equal(new PixelRegion(10, 10, 90, 40), both);
        Assert.True(t.TryGetChangesSince(start + 1, out var last));
        Assert.Equal(new PixelRegion(90, 40, 10, 10), last);
        Assert.True(t.TryGetChangesSince(t.Version, out var none));
        Assert.True(none.IsEmpty);

        // Enough further changes push the earliest ones out of memory; the query then fails
        // instead of returning a region that would be too small.
        for (var i = 0; i < Texture.RememberedChanges; i++) t.Apply(new PixelRegion(0, 0, 1, 1));
        Assert.False(t.TryGetChangesSince(start, out _));
        // Apply without a region counts as a change to the whole texture.
        t.Apply();
        Assert.True(t.TryGetChangesSince(t.Version - 1, out var whole));
        Assert.Equal(new PixelRegion(0, 0, 100, 50), whole);
    }
}
