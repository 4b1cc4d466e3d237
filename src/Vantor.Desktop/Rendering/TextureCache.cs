using Raylib_cs;
using Vantor.Engine.Graphics;
using Texture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// GPU textures for the draw list: content art rasterised at the pixel size it is drawn (per file,
/// size and dissolve step), run-time textures uploaded again when their version changes, and
/// white dissolve masks for plain quads. Entries unused for <see cref="KeepFrames"/> frames are freed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const int KeepFrames = 300;
    public const int MaxSide = 4096;

    /// <summary>
    /// CPU images the rasteriser may keep. Once uploaded, an image is only needed again for a new
    /// size or dissolve step, so the rasteriser's cache is emptied past this (window resizes and
    /// animated sizes would otherwise grow it without end).
    /// </summary>
    public const int MaxRasterizedImages = 256;

    private readonly ArtRasterizer _art;
    private readonly Dictionary<(string Path, int W, int H, int Step), Entry> _art2D = [];
    private readonly Dictionary<(Texture Texture, int Step), RuntimeEntry> _runtime = [];
    private readonly Dictionary<(int W, int H, int Step), Entry> _masks = [];
    private int _frame;

    public TextureCache(ArtRasterizer art) => _art = art;

    public int Count => _art2D.Count + _runtime.Count + _masks.Count;

    public Texture2D GetArt(string path, int width, int height, int step)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var key = (path, width, height, step);
        if (!_art2D.TryGetValue(key, out var entry))
        {
            var image = _art.Rasterize(path, width, height);
            entry = new Entry(GpuTexture.Upload(step > 0 ? DissolveMask.Apply(image, step) : image));
            _art2D[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    public Texture2D GetRuntime(Texture texture, int step)
    {
        var key = (texture, step);
        if (_runtime.TryGetValue(key, out var entry) && entry.Version != texture.Version)
        {
            // A plain texture a few versions behind takes only the changed pixels; anything else is
            // uploaded whole again.
            if (step == 0 && texture.TryGetChangesSince(entry.Version, out var changed))
            {
                if (!changed.IsEmpty) GpuTexture.UpdateRegion(entry.Texture, texture, changed);
                entry.Version = texture.Version;
                RegionUploads++;
            }
            else
            {
                Raylib.UnloadTexture(entry.Texture);
                _runtime.Remove(key);
                entry = null;
            }
        }
        if (entry is null)
        {
            var image = new RgbaImage(texture.Width, texture.Height, GpuTexture.ToTopFirstBytes(texture));
            entry = new RuntimeEntry(GpuTexture.Upload(step > 0 ? DissolveMask.Apply(image, step) : image), texture.Version);
            Raylib.SetTextureWrap(entry.Texture, texture.WrapMode == Vantor.Engine.Rendering.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            _runtime[key] = entry;
            WholeUploads++;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Run-time textures uploaded whole so far.</summary>
    public int WholeUploads { get; private set; }

    /// <summary>Run-time textures brought up to date by their changed pixels only.</summary>
    public int RegionUploads { get; private set; }

    public Texture2D GetMask(int width, int height, int step)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var key = (width, height, step);
        if (!_masks.TryGetValue(key, out var entry))
        {
            var white = new RgbaImage(width, height);
            Array.Fill(white.Pixels, (byte)255);
            entry = new Entry(GpuTexture.Upload(DissolveMask.Apply(white, step)));
            _masks[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Ends a frame: frees textures not used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_art.CachedCount > MaxRasterizedImages) _art.ClearCache();
        Sweep(_art2D);
        Sweep(_runtime);
        Sweep(_masks);
    }

    private void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> entries) where TKey : notnull where TEntry : Entry
    {
        List<TKey>? old = null;
        foreach (var (key, e) in entries)
            if (_frame - e.LastUsed > KeepFrames) (old ??= []).Add(key);
        if (old is null) return;
        foreach (var key in old)
        {
            Raylib.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _art2D.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _runtime.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _masks.Values) Raylib.UnloadTexture(e.Texture);
        _art2D.Clear();
        _runtime.Clear();
        _masks.Clear();
    }

    private class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int LastUsed { get; set; }
    }

    private sealed class RuntimeEntry(Texture2D texture, int version) : Entry(texture)
    {
        public int Version { get; set; } = version;
    }
}
