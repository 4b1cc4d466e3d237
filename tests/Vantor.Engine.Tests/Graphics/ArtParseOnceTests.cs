/*
 * Uses ArtRasterizer.ParseCount to show when a file is really parsed, across measuring, drawing at
 * several sizes, prefetching and clearing the cache. Where pixels matter, the expected bytes come
 * from the static RasterizeSvgText, which is given the file's text directly. The remaining tests
 * cover files that fail, a token cancelled up front, and garbage collection between prefetching
 * and drawing.
 */
using Vantor.Engine.Graphics;
using Vantor.Engine.Tests.Support;

namespace Vantor.Engine.Tests.Graphics;

/// <summary>Each picture file is read and parsed once; prefetching on a worker changes no pixel.</summary>
public class ArtParseOnceTests
{
    /// <summary>
    /// The four paths are distinct, so a full prefetch must raise ParseCount by exactly this
    /// array's length.
    /// </summary>
    private static readonly string[] Pictures =
        ["art/emoji/red-apple.svg", "art/ui/panel.svg", "art/levels/flower-pot.svg", "art/emoji/light-bulb.svg"];

    [Fact]
    public void AFileIsParsedOnceForEverySizeMeasureAndRender()
    {
        var art = new ArtRasterizer(ContentFolder.Root);

        art.TryGetNaturalSize("art/emoji/star.svg", out _);
        art.Rasterize("art/emoji/star.svg", 32, 32);
        art.Rasterize("art/emoji/star.svg", 64, 48);
        // The same file by its absolute path. It must find the entry made for the relative path,
        // or the count would be 2.
        art.TryRender(Path.Combine(ContentFolder.Art, "emoji", "star.svg"), 17, 90, out _);
        Assert.Equal(1, art.ParseCount);

        art.Rasterize("art/emoji/red-apple.svg", 32, 32);
        Assert.Equal(2, art.ParseCount);

        // Clearing drops the parsed drawing too, so star.svg is parsed again. The counter itself
        // is not reset, hence 3 and not 1.
        art.ClearCache();
        art.Rasterize("art/emoji/star.svg", 32, 32);
        Assert.Equal(3, art.ParseCount);
    }

    [Fact]
    public async Task PixelsAreTheSameWithAndWithoutPrefetch_AndFromEveryPath()
    {
        var plain = new ArtRasterizer(ContentFolder.Root);
        var prefetched = new ArtRasterizer(ContentFolder.Root);
        // Prefetch returns the paths that failed, so an empty result means that all four were
        // parsed.
        Assert.Empty(await prefetched.Prefetch(Pictures));
        Assert.Equal(Pictures.Length, prefetched.ParseCount);

        (int W, int H)[] sizes = [(120, 120), (114, 97), (490, 640), (7, 3)];
        // Drawn at once on several threads, as the renderer does for a frame's missing pictures.
        var jobs = Pictures.SelectMany(p => sizes.Select(s => (Path: p, s.W, s.H))).ToArray();
        var parallel = new RgbaImage[jobs.Length];
        // Four pictures at four sizes make 16 jobs. Each job writes only its own array slot, so
        // the threads need no lock around the results.
        Parallel.For(0, jobs.Length, i => prefetched.TryRender(jobs[i].Path, jobs[i].W, jobs[i].H, out parallel[i]));

        for (int i = 0; i < jobs.Length; i++)
        {
            var (path, w, h) = jobs[i];
            byte[] expected = ArtRasterizer.RasterizeSvgText(File.ReadAllText(Path.Combine(ContentFolder.Root, path)), w, h)!.Pixels;
            Assert.Equal(expected, plain.Rasterize(path, w, h).Pixels);
            Assert.Equal(expected, prefetched.Rasterize(path, w, h).Pixels);
            Assert.Equal(expected, parallel[i].Pixels);
        }

        // Still 4 after 16 parallel renders and 16 later Rasterize calls, so concurrent use caused
        // no second parse.
        Assert.Equal(Pictures.Length, prefetched.ParseCount);
    }

    [Fact]
    public async Task APrefetchOfAMissingOrBrokenFile_IsReportedOnce_AndDrawingFallsBackToThePlaceholder()
    {
        using var temp = new TempFolder();
        // The text stops inside the rect tag, so it is not well-formed XML. missing.svg is never
        // written, which gives a second kind of failure.
        temp.Write("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect");
        temp.Write("good.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\"/></svg>");
        var warnings = new List<string>();
        var art = new ArtRasterizer(temp.Path, warnings.Add);

        IReadOnlyList<string> failed = await art.Prefetch(["broken.svg", "missing.svg", "good.svg"]);

        // Failures come back as full paths in the order requested, although they were requested by
        // relative name.
        Assert.Equal([Path.Combine(temp.Path, "broken.svg"), Path.Combine(temp.Path, "missing.svg")], failed);
        Assert.Equal(2, warnings.Count);
        Assert.False(art.TryRasterize("broken.svg", 16, 16, out RgbaImage broken));
        Assert.False(art.TryRender("missing.svg", 16, 8, out RgbaImage missing));
        Assert.False(art.TryGetNaturalSize("missing.svg", out _));
        Assert.Equal(ArtPlaceholder.Create(16, 16).Pixels, broken.Pixels);
        Assert.Equal(ArtPlaceholder.Create(16, 8).Pixels, missing.Pixels);
        Assert.True(art.TryRasterize("good.svg", 16, 16, out _));
        // The three failed calls since the prefetch added no warning, so a failure is remembered
        // per file.
        Assert.Equal(2, warnings.Count);
        // Failed attempts count as well: broken, missing and good make 3.
        Assert.Equal(3, art.ParseCount);
    }

    [Fact]
    public async Task ACancelledPrefetchStopsBeforeTheNextFile_AndDrawingStillParsesWhatItNeeds()
    {
        var art = new ArtRasterizer(ContentFolder.Root);
        using var cancel = new CancellationTokenSource();
        // Cancelled before the prefetch starts, so the outcome does not depend on timing. The
        // await must neither throw nor list the skipped files as failed.
        cancel.Cancel();

        Assert.Empty(await art.Prefetch(Pictures, cancel.Token));
        Assert.Equal(0, art.ParseCount);

        Assert.True(art.TryRasterize(Pictures[0], 32, 32, out _));
        Assert.Equal(1, art.ParseCount);
    }

    [Fact]
    public async Task AParsedDrawingOutlivesItsDroppedDocument()
    {
        // Only the recorded drawing is kept after parsing; collections in between must not free it.
        var art = new ArtRasterizer(ContentFolder.Root);
        Assert.Empty(await art.Prefetch(Pictures));
        for (int i = 0; i < 2; i++)
        {
            // A second round can collect objects that were released only by the finalizers of the
            // first.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        foreach (string path in Pictures)
        {
            byte[] expected = ArtRasterizer.RasterizeSvgText(File.ReadAllText(Path.Combine(ContentFolder.Root, path)), 90, 60)!.Pixels;
            Assert.True(art.TryRender(path, 90, 60, out RgbaImage image));
            Assert.Equal(expected, image.Pixels);
        }

        Assert.Equal(Pictures.Length, art.ParseCount);
    }
}
