using Raylib_cs;
using Vantor.Engine.Graphics;
using Texture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// GPU textures for the draw list: content art rasterised at the pixel size it is drawn (per file,
/// size and dissolve step), run-time textures uploaded again when their version changes, and
/// white dissolve masks for plain quads. Entries unused for <see cref="KeepFrames"/> frames are freed.
/// The art a frame is missing is rasterised on worker threads at once (<see cref="WantArt"/>,
/// <see cref="RasterizeWanted"/>) and uploaded on the calling thread; the art the game expects next
/// (<see cref="ArtPrefetch"/>) is parsed on a worker beforehand. Once uploaded, a picture's CPU
/// pixels are dropped, except while it dissolves (each step is made from them).
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const int KeepFrames = 300;
    public const int MaxSide = 4096;

    private readonly ArtRasterizer _art;
    private readonly Dictionary<(string Path, int W, int H, int Step), Entry> _art2D = [];
    private readonly Dictionary<(Texture Texture, int Step), RuntimeEntry> _runtime = [];
    private readonly Dictionary<(int W, int H, int Step), Entry> _masks = [];

    // Pictures the current frame needs and does not have: rasterised together, used until the frame ends.
    private readonly List<(string Path, int W, int H)> _wanted = [];
    private readonly Dictionary<(string Path, int W, int H), RgbaImage> _ready = [];

    // CPU pixels of pictures that are dissolving, to make their next steps from.
    private readonly Dictionary<(string Path, int W, int H), BaseImage> _bases = [];
    private int _prefetchVersion;
    private CancellationTokenSource? _prefetchCancel;
    private int _frame;

    public TextureCache(ArtRasterizer art) => _art = art;

    public int Count => _art2D.Count + _runtime.Count + _masks.Count;

    /// <summary>
    /// Starts parsing the art the game expects next, on a worker, when the request changed; a new
    /// request or a cancel stops the previous worker at its next file. Call once a frame.
    /// </summary>
    public void Follow(ArtPrefetch ahead)
    {
        if (ahead.Version == _prefetchVersion) return;
        _prefetchVersion = ahead.Version;
        _prefetchCancel?.Cancel();
        _prefetchCancel = null;
        if (ahead.Paths.Count == 0) return;
        _prefetchCancel = new CancellationTokenSource();
        // Failures are warned about by the rasteriser; drawing such a file gives its placeholder.
        _ = _art.Prefetch(ahead.Paths, _prefetchCancel.Token);
    }

    /// <summary>Notes a picture the frame is about to draw, so that <see cref="RasterizeWanted"/> makes it if it is missing.</summary>
    public void WantArt(string path, int width, int height, int step)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        if (_art2D.ContainsKey((path, width, height, step))) return;
        var key = (path, width, height);
        if (_ready.ContainsKey(key) || _bases.ContainsKey(key) || _wanted.Contains(key)) return;
        _wanted.Add(key);
    }

    /// <summary>Rasterises the wanted pictures, on worker threads when there are several; uploads happen in <see cref="GetArt"/>.</summary>
    public void RasterizeWanted()
    {
        if (_wanted.Count == 0) return;
        if (_wanted.Count == 1)
        {
            var (path, w, h) = _wanted[0];
            _ready[_wanted[0]] = Render(path, w, h);
        }
        else
        {
            RasterizeInParallel();
        }
        _wanted.Clear();
    }

    // Its own method: the workers' closure is then only made on frames that need it.
    private void RasterizeInParallel()
    {
        var images = new RgbaImage?[_wanted.Count];
        Parallel.For(0, _wanted.Count, i =>
        {
            // A picture that throws is left to GetArt, which draws it again on this thread and
            // so fails there exactly as it would without the workers.
            try { images[i] = Render(_wanted[i].Path, _wanted[i].W, _wanted[i].H); }
            catch (Exception) { images[i] = null; }
        });
        for (var i = 0; i < images.Length; i++)
            if (images[i] is { } image) _ready[_wanted[i]] = image;
    }

    public Texture2D GetArt(string path, int width, int height, int step)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        var key = (path, width, height, step);
        if (!_art2D.TryGetValue(key, out var entry))
        {
            var image = Image(path, width, height, step > 0);
            entry = new Entry(GpuTexture.Upload(step > 0 ? DissolveMask.Apply(image, step) : image));
            _art2D[key] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>The picture's pixels: made this frame, kept for dissolving, or rasterised now.</summary>
    private RgbaImage Image(string path, int width, int height, bool keep)
    {
        var key = (path, width, height);
        if (_bases.TryGetValue(key, out var kept))
        {
            kept.LastUsed = _frame;
            return kept.Image;
        }
        if (!_ready.TryGetValue(key, out var image))
        {
            image = Render(path, width, height);
            _ready[key] = image;
        }
        if (keep) _bases[key] = new BaseImage(image) { LastUsed = _frame };
        return image;
    }

    private RgbaImage Render(string path, int width, int height)
    {
        _art.TryRender(path, width, height, out var image);
        return image;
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
        // Uploaded pictures need their CPU pixels no more.
        _ready.Clear();
        _wanted.Clear();
        // Removing while enumerating is allowed for a dictionary and needs no list of what goes.
        foreach (var (key, kept) in _bases)
            if (_frame - kept.LastUsed > KeepFrames) _bases.Remove(key);
        Sweep(_art2D);
        Sweep(_runtime);
        Sweep(_masks);
    }

    private void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> entries) where TKey : notnull where TEntry : Entry
    {
        foreach (var (key, e) in entries)
        {
            if (_frame - e.LastUsed <= KeepFrames) continue;
            Raylib.UnloadTexture(e.Texture);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        _prefetchCancel?.Cancel();
        foreach (var e in _art2D.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _runtime.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _masks.Values) Raylib.UnloadTexture(e.Texture);
        _art2D.Clear();
        _runtime.Clear();
        _masks.Clear();
        _ready.Clear();
        _bases.Clear();
    }

    private class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int LastUsed { get; set; }
    }

    private sealed class BaseImage(RgbaImage image)
    {
        public RgbaImage Image { get; } = image;
        public int LastUsed { get; set; }
    }

    private sealed class RuntimeEntry(Texture2D texture, int version) : Entry(texture)
    {
        public int Version { get; set; } = version;
    }
}
