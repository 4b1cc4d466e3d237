using Raylib_cs;
using Vantor.Engine;
using Vantor.Engine.Graphics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Text drawn with the game's fonts: each run is rasterised by its <see cref="FontFace"/> (the same
/// metrics as headless runs, missing characters as boxes) and kept as a texture while it is used.
/// Without readable fonts the caller falls back to raylib's built-in font.
/// </summary>
public sealed class TextRunCache : IDisposable
{
    public const int KeepFrames = 120;

    private readonly FontLibrary? _fonts;
    private readonly Dictionary<(FontFace Face, float Size, string Text), Entry> _runs = [];
    private int _frame;

    public TextRunCache(string fontFolder)
    {
        try
        {
            _fonts = new FontLibrary(fontFolder, "NotoSans-Regular", w => Log.Warning(w));
        }
        catch (Exception ex) when (ex is DirectoryNotFoundException or InvalidOperationException or IOException)
        {
            Log.Warning($"No fonts ({ex.Message}): text uses raylib's built-in font.");
        }
    }

    public bool HasFonts => _fonts is not null;

    public int Count => _runs.Count;

    /// <summary>The face for a draw command's font name and weight; null without fonts.</summary>
    public FontFace? Resolve(string? font, bool bold)
    {
        if (_fonts is null) return null;
        var name = string.IsNullOrEmpty(font) ? "NotoSans-Regular" : font;
        if (bold)
        {
            var boldName = name.EndsWith("-Regular", StringComparison.Ordinal) ? name[..^"-Regular".Length] + "-Bold" : name + "-Bold";
            if (_fonts.TryGet(boldName, out var b)) return b;
        }
        return _fonts.Get(name);
    }

    /// <summary>The run's texture, rasterised at the size (rounded to a quarter pixel) the first time it is asked.</summary>
    public TextRun Get(FontFace face, string text, float size)
    {
        size = MathF.Max(1f, MathF.Round(size * 4f) / 4f);
        var key = (face, size, text);
        if (!_runs.TryGetValue(key, out var entry))
        {
            var raster = face.RasterizeText(text, size);
            entry = new Entry(new TextRun(GpuTexture.Upload(raster.Image), raster.Origin, raster.Metrics.Advance));
            _runs[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Run;
    }

    public void EndFrame()
    {
        _frame++;
        // Removing while enumerating is allowed for a dictionary and needs no list of what goes.
        foreach (var (key, e) in _runs)
        {
            if (_frame - e.LastUsed <= KeepFrames) continue;
            Raylib.UnloadTexture(e.Run.Texture);
            _runs.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _runs.Values) Raylib.UnloadTexture(e.Run.Texture);
        _runs.Clear();
        _fonts?.Dispose();
    }

    private sealed class Entry(TextRun run)
    {
        public TextRun Run { get; } = run;
        public int LastUsed { get; set; }
    }
}
