using SkiaSharp;
using Svg.Skia;

namespace Vantor.Engine.Graphics;

/// <summary>
/// Turns picture files (SVG, or bitmaps such as PNG) into <see cref="RgbaImage"/>s of a requested pixel
/// size. The picture is stretched to fill the requested size; keep the aspect ratio by asking
/// <see cref="TryGetNaturalSize"/> first. Results are cached by full path and size, so callers must not
/// modify a returned image (clone it instead). A missing or broken file yields the magenta/black
/// checker of <see cref="ArtPlaceholder"/> and one warning per file through the callback.
/// Not thread-safe.
/// </summary>
public sealed class ArtRasterizer
{
    private readonly string _root;
    private readonly Action<string> _warn;
    private readonly Dictionary<(string Path, int Width, int Height), RgbaImage> _cache = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vec2> _naturalSizes = new(StringComparer.Ordinal);

    /// <param name="root">Folder that relative paths are resolved against (usually the content folder).</param>
    /// <param name="warn">Receives one line per file that cannot be loaded.</param>
    public ArtRasterizer(string root, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        _root = Path.GetFullPath(root);
        _warn = warn ?? (_ => { });
    }

    /// <summary>Number of cached images.</summary>
    public int CachedCount => _cache.Count;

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
        if (_cache.TryGetValue(key, out RgbaImage? cached))
        {
            image = cached;
            return !_failed.Contains(full);
        }

        RgbaImage? loaded = _failed.Contains(full) ? null : Load(full, width, height);
        image = loaded ?? ArtPlaceholder.Create(width, height);
        _cache[key] = image;
        return loaded is not null;
    }

    /// <summary>Size in pixels the picture was drawn at: an SVG's width/height (or viewBox), a bitmap's pixel size.</summary>
    public bool TryGetNaturalSize(string path, out Vec2 size)
    {
        string full = Resolve(path);
        if (_naturalSizes.TryGetValue(full, out size))
        {
            return true;
        }

        if (_failed.Contains(full))
        {
            return false;
        }

        Vec2? measured = ReadNaturalSize(full);
        if (measured is null)
        {
            return false;
        }

        size = measured.Value;
        _naturalSizes[full] = size;
        return true;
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

    /// <summary>Forgets every cached image and failure (for example after the files changed).</summary>
    public void ClearCache()
    {
        _cache.Clear();
        _failed.Clear();
        _naturalSizes.Clear();
    }

    private string Resolve(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.GetFullPath(Path.Combine(_root, path));
    }

    private RgbaImage? Load(string full, int width, int height)
    {
        RgbaImage? image = null;
        string? problem = null;
        try
        {
            if (!File.Exists(full))
            {
                problem = "file not found";
            }
            else if (IsSvg(full))
            {
                image = RasterizeSvgText(File.ReadAllText(full), width, height);
                problem = image is null ? "not a valid SVG" : null;
            }
            else
            {
                image = RasterizeBitmap(full, width, height);
                problem = image is null ? "not a readable image" : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
            or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            problem = e.Message;
        }

        if (image is null)
        {
            Fail(full, problem ?? "unknown error");
        }

        return image;
    }

    private Vec2? ReadNaturalSize(string full)
    {
        string? problem;
        try
        {
            if (!File.Exists(full))
            {
                problem = "file not found";
            }
            else if (IsSvg(full))
            {
                using var svg = new SKSvg();
                SKPicture? picture = svg.FromSvg(File.ReadAllText(full));
                if (picture is not null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0)
                {
                    return new Vec2(picture.CullRect.Width, picture.CullRect.Height);
                }

                problem = "not a valid SVG";
            }
            else
            {
                SKImageInfo info = SKBitmap.DecodeBounds(full);
                if (info.Width > 0 && info.Height > 0)
                {
                    return new Vec2(info.Width, info.Height);
                }

                problem = "not a readable image";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
            or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            problem = e.Message;
        }

        Fail(full, problem);
        return null;
    }

    private void Fail(string full, string problem)
    {
        if (_failed.Add(full))
        {
            _warn($"Art '{full}' could not be loaded ({problem}); showing a placeholder.");
        }
    }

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
