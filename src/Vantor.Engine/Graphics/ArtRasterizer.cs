using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Vantor.Engine.Graphics;

/// <summary>
/// Turns picture files (SVG, or bitmaps such as PNG) into <see cref="RgbaImage"/>s of a requested pixel
/// size. The picture is stretched to fill the requested size; keep the aspect ratio by asking
/// <see cref="TryGetNaturalSize"/> first. Each file is read and parsed once (until
/// <see cref="ClearCache"/>) and drawn from that at every size. <see cref="Rasterize"/> caches its
/// results by full path and size, so callers must not modify a returned image (clone it instead);
/// <see cref="TryRender"/> hands out an image of the caller's own. A missing or broken file yields the
/// magenta/black checker of <see cref="ArtPlaceholder"/> and one warning per file through the callback.
/// Safe to call from several threads: <see cref="Prefetch"/> parses on a worker while the frame goes on.
/// The callback is never called from two threads at once, but may be called from a prefetch's worker.
/// </summary>
public sealed class ArtRasterizer
{
    private readonly string _root;
    private readonly Action<string> _warn;
    private readonly object _gate = new();
    private readonly Dictionary<(string Path, int Width, int Height), RgbaImage> _cache = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<ParsedArt>> _parsed = new(StringComparer.Ordinal);
    private int _parseCount;

    /// <param name="root">Folder that relative paths are resolved against (usually the content folder).</param>
    /// <param name="warn">Receives one line per file that cannot be loaded.</param>
    public ArtRasterizer(string root, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        _root = Path.GetFullPath(root);
        _warn = warn ?? (_ => { });
    }

    /// <summary>Number of cached images.</summary>
    public int CachedCount
    {
        get
        {
            lock (_gate) return _cache.Count;
        }
    }

    /// <summary>How many times a file was read and parsed: once per file until <see cref="ClearCache"/>.</summary>
    public int ParseCount => Volatile.Read(ref _parseCount);

    /// <summary>The picture at <paramref name="path"/> rasterised to width × height (placeholder on failure).</summary>
    public RgbaImage Rasterize(string path, int width, int height)
    {
        TryRasterize(path, width, height, out RgbaImage image);
        return image;
    }

    /// <summary>Like <see cref="Rasterize"/>, but also tells whether the real picture was loaded.</summary>
    public bool TryRasterize(string path, int width, int height, out RgbaImage image)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        string full = Resolve(path);
        var key = (full, width, height);
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out RgbaImage? cached))
            {
                image = cached;
                return !_failed.Contains(full);
            }
        }

        bool loaded = TryDraw(full, width, height, out image);
        lock (_gate)
        {
            // Two threads may have drawn the same size at once; both drew the same pixels, the first one is kept.
            if (_cache.TryGetValue(key, out RgbaImage? first))
            {
                image = first;
            }
            else
            {
                _cache[key] = image;
            }
        }

        return loaded;
    }

    /// <summary>
    /// Draws the picture at width × height into a new image that is not cached (the caller owns it and
    /// may drop it once used); the same pixels <see cref="Rasterize"/> gives. Placeholder on failure.
    /// </summary>
    public bool TryRender(string path, int width, int height, out RgbaImage image)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return TryDraw(Resolve(path), width, height, out image);
    }

    /// <summary>Size in pixels the picture was drawn at: an SVG's width/height (or viewBox), a bitmap's pixel size.</summary>
    public bool TryGetNaturalSize(string path, out Vec2 size)
    {
        string full = Resolve(path);
        ParsedArt parsed = Parsed(full);
        bool known = parsed.Problem is null && !IsFailed(full);
        size = known ? parsed.NaturalSize : default;
        return known;
    }

    /// <summary>
    /// Reads and parses the given pictures on a worker thread, so that drawing them later skips that
    /// work. Pictures already parsed are skipped; a file that cannot be read is warned about as
    /// <see cref="Rasterize"/> would, and later draws give the placeholder. Stops at the next file once
    /// <paramref name="cancel"/> is signalled. The task's result lists the paths that failed.
    /// </summary>
    public Task<IReadOnlyList<string>> Prefetch(IEnumerable<string> paths, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(paths);
        string[] fulls = paths.Select(Resolve).Distinct(StringComparer.Ordinal).ToArray();
        return Task.Run<IReadOnlyList<string>>(() =>
        {
            var failed = new List<string>();
            foreach (string full in fulls)
            {
                if (cancel.IsCancellationRequested)
                {
                    break;
                }

                if (Parsed(full).Problem is not null)
                {
                    failed.Add(full);
                }
            }

            return failed;
        }, CancellationToken.None);
    }

    /// <summary>Rasterises SVG markup (not cached). Returns null when the markup cannot be drawn.</summary>
    public static RgbaImage? RasterizeSvgText(string svgText, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var svg = new SKSvg();
        SKPicture? picture = svg.FromSvg(svgText);
        return picture is null ? null : DrawPicture(picture, width, height);
    }

    /// <summary>Forgets every cached image, parsed picture and failure (for example after the files changed).</summary>
    public void ClearCache()
    {
        lock (_gate)
        {
            _cache.Clear();
            _failed.Clear();
        }

        // Pictures are not disposed here: a draw on another thread may still hold one. Dropped
        // pictures are released by their finalisers.
        _parsed.Clear();
    }

    private string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.GetFullPath(Path.Combine(_root, path));
    }

    private bool TryDraw(string full, int width, int height, out RgbaImage image)
    {
        ParsedArt parsed = Parsed(full);
        RgbaImage? drawn = null;
        if (parsed.Problem is null && !IsFailed(full))
        {
            drawn = parsed.Picture is { } picture ? DrawParsed(parsed, picture, width, height) : DrawBitmap(full, width, height);
        }

        image = drawn ?? ArtPlaceholder.Create(width, height);
        return drawn is not null;
    }

    private RgbaImage? DrawBitmap(string full, int width, int height)
    {
        string problem;
        try
        {
            RgbaImage? image = RasterizeBitmap(full, width, height);
            if (image is not null)
            {
                return image;
            }

            problem = "not a readable image";
        }
        catch (Exception e) when (IsReadProblem(e))
        {
            problem = e.Message;
        }

        Fail(full, problem);
        return null;
    }

    private static RgbaImage? DrawParsed(ParsedArt parsed, SKPicture picture, int width, int height)
    {
        lock (parsed.Gate)
        {
            return DrawPicture(picture, width, height);
        }
    }

    /// <summary>The file read and parsed once, however many threads ask at the same time.</summary>
    private ParsedArt Parsed(string full)
    {
        ParsedArt parsed = _parsed.GetOrAdd(full, f => new Lazy<ParsedArt>(() => Parse(f), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        if (parsed.Problem is { } problem)
        {
            Fail(full, problem);
        }

        return parsed;
    }

    private ParsedArt Parse(string full)
    {
        Interlocked.Increment(ref _parseCount);
        try
        {
            if (!File.Exists(full))
            {
                return ParsedArt.Failed("file not found");
            }

            if (IsSvg(full))
            {
                var svg = new SKSvg();
                SKPicture? picture = svg.FromSvg(File.ReadAllText(full));
                if (picture is not null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0)
                {
                    // Only the drawing is kept; the document is left to the collector, not
                    // disposed, since disposing it frees the drawing too.
                    return ParsedArt.Svg(picture);
                }

                svg.Dispose();
                return ParsedArt.Failed("not a valid SVG");
            }

            SKImageInfo info = SKBitmap.DecodeBounds(full);
            return info.Width > 0 && info.Height > 0
                ? ParsedArt.Bitmap(new Vec2(info.Width, info.Height))
                : ParsedArt.Failed("not a readable image");
        }
        catch (Exception e) when (IsReadProblem(e))
        {
            return ParsedArt.Failed(e.Message);
        }
    }

    private bool IsFailed(string full)
    {
        lock (_gate) return _failed.Contains(full);
    }

    private void Fail(string full, string problem)
    {
        lock (_gate)
        {
            if (_failed.Add(full))
            {
                _warn($"Art '{full}' could not be loaded ({problem}); showing a placeholder.");
            }
        }
    }

    private static bool IsReadProblem(Exception e) => e is IOException or UnauthorizedAccessException or FormatException
        or InvalidOperationException or ArgumentException or System.Xml.XmlException;

    private static bool IsSvg(string path) => path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    private static RgbaImage? DrawPicture(SKPicture picture, int width, int height)
    {
        SKRect bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return null;
        }

        using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return SkiaPixels.ToImage(bitmap);
    }

    private static RgbaImage? RasterizeBitmap(string full, int width, int height)
    {
        using SKBitmap? decoded = SKBitmap.Decode(full);
        if (decoded is null)
        {
            return null;
        }

        using SKBitmap bitmap = SkiaPixels.CreateCanvasBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        using (SKImage source = SKImage.FromBitmap(decoded))
        {
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(source, new SKRect(0, 0, width, height), sampling);
        }

        return SkiaPixels.ToImage(bitmap);
    }
}
