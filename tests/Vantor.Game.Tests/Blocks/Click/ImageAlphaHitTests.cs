/*
 * Checks that a picture takes a tap only where its sprite's alpha reaches the picture's level, and
 * that other taps go to the object behind. The tests put sprites with a known AlphaAt function
 * into the "ClickAlpha" scene, tap at offsets from a picture's centre and read the receiver from
 * the Probe. One of them uses a rasterised SVG from the repository's content folder.
 */
using Vantor.Engine.Graphics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Tests.Support;
using Vantor.Levels.Logic;

namespace Vantor.Game.Tests.Blocks.Click;

public class ImageAlphaHitTests
{
    /// <summary>Alpha by column: fully opaque left half, half transparent third quarter, clear last quarter.</summary>
    private static Sprite Bands() => new("bands", new Vec2(400, 400))
    {
        AlphaAt = n => n.X < 0.5f ? 1f : n.X < 0.75f ? 0.5f : 0f,
    };

    /// <summary>
    /// On a picture 400 wide, offset -100 is x = 0.25 (alpha 1), 60 is 0.65 (alpha 0.5) and 180 is
    /// 0.95 (alpha 0). With levels of 1 for Opaque and 0.4 for Faint, the middle band stops taps
    /// only on Faint.
    /// </summary>
    [Theory]
    [InlineData("Opaque", -100, "opaque")]
    [InlineData("Opaque", 60, "behind")]
    [InlineData("Opaque", 180, "behind")]
    [InlineData("Faint", -100, "faint")]
    [InlineData("Faint", 60, "faint")]
    [InlineData("Faint", 180, "behind")]
    public void TapsOnPixelsBelowTheAlphaLevelReachWhatLiesBehind(string picture, float dx, string receiver)
    {
        using var w = new BlockWorld("ClickAlpha");
        w.Get<Image>("Opaque").Sprite = Bands();
        w.Get<Image>("Faint").Sprite = Bands();

        w.Pointer.Tap(w.ScreenOf(picture) + new Vec2(dx, 0));

        Assert.Equal([receiver], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TheAlphaLevelBecomesThePicturesHitThreshold()
    {
        using var w = new BlockWorld("ClickAlpha");
        Assert.Equal(1f, w.Get<Image>("Opaque").AlphaHitTestMinimumThreshold);
        Assert.Equal(0.4f, w.Get<Image>("Faint").AlphaHitTestMinimumThreshold);
        Assert.Equal(1f, new ImageAlphaHit().AlphaLevel);
    }

    [Fact]
    public void ARasterisedEmojiTakesTapsOnItsBodyAndPassesTheClearCornerThrough()
    {
        using var w = new BlockWorld("ClickAlpha");
        var art = new ArtRasterizer(RepositoryContent());
        var apple = art.Rasterize("art/emoji/red-apple.svg", 400, 400);
        // The raster's rows run top first, the sprite's normalised points bottom first.
        w.Get<Image>("Opaque").Sprite = new Sprite("art/emoji/red-apple.svg", new Vec2(400, 400))
        {
            AlphaAt = n => apple.AlphaAt(new Vec2(n.X, 1 - n.Y)),
        };
        Assert.True(apple.AlphaAt(new Vec2(0.5f, 0.6f)) >= 1f);
        Assert.Equal(0f, apple.AlphaAt(new Vec2(0.02f, 0.02f)));

        var centre = w.ScreenOf("Opaque");
        // These taps hit the two raster points asserted above: (0, -40) is sprite point (0.5,
        // 0.4), raster (0.5, 0.6), and (-192, 192) is (0.02, 0.98), raster (0.02, 0.02).
        w.Pointer.Tap(centre + new Vec2(0, -40));
        w.Pointer.Tap(centre + new Vec2(-192, 192));

        Assert.Equal(["opaque", "behind"], w.Get<Probe>("Probe").Calls);
    }

    private static string RepositoryContent()
    {
        // Climbs from the test output folder to the nearest one that holds the solution file, so
        // the tests must run from inside the repository tree.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("The repository's content folder was not found above the test output.");
    }
}
