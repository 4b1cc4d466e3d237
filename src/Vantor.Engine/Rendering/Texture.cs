namespace Vantor.Engine.Rendering;

/// <summary>
/// An RGBA texture made or changed at run time, with pixel access. Pixels are rows from the bottom
/// up (y = 0 is the bottom row). <see cref="Version"/> grows on every <see cref="Apply()"/>, so a
/// backend knows when to upload it again; <see cref="Apply(PixelRegion)"/> also remembers which pixels
/// changed, so a backend a few versions behind uploads just those (<see cref="TryGetChangesSince"/>).
/// </summary>
public sealed class Texture
{
    /// <summary>How many recent changes are remembered by their region.</summary>
    public const int RememberedChanges = 64;

    private readonly Rgba[] _pixels;
    private readonly PixelRegion[] _changes = new PixelRegion[RememberedChanges];

    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public int Version { get; private set; }

    public Rgba GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Rgba colour) => _pixels[Index(x, y)] = colour;

    public Rgba[] GetPixels() => (Rgba[])_pixels.Clone();

    public ReadOnlySpan<Rgba> Pixels => _pixels;

    public void SetPixels(ReadOnlySpan<Rgba> pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        pixels.CopyTo(_pixels);
    }

    /// <summary>Sets every pixel to one colour.</summary>
    public void Fill(Rgba colour) => Array.Fill(_pixels, colour);

    /// <summary>A new texture with the same size, wrap mode and pixels.</summary>
    public Texture Copy()
    {
        var copy = new Texture(Width, Height) { WrapMode = WrapMode };
        _pixels.CopyTo(copy._pixels, 0);
        return copy;
    }

    /// <summary>Takes the pixels of a texture of the same size.</summary>
    public void CopyFrom(Texture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height)
            throw new ArgumentException($"Cannot copy a {other.Width}x{other.Height} texture into a {Width}x{Height} one.", nameof(other));
        other._pixels.CopyTo(_pixels, 0);
    }

    /// <summary>Marks all pixels as changed (the backend uploads them before the next draw).</summary>
    public void Apply() => Apply(new PixelRegion(0, 0, Width, Height));

    /// <summary>Marks the pixels of a region as changed; the part outside the texture is left out.</summary>
    public void Apply(PixelRegion region)
    {
        Version++;
        _changes[Version % RememberedChanges] = region.ClampTo(Width, Height);
    }

    /// <summary>
    /// The region that changed after <paramref name="version"/> up to <see cref="Version"/> (empty when
    /// nothing did). False when that is too far back to be known: then everything counts as changed.
    /// </summary>
    public bool TryGetChangesSince(int version, out PixelRegion region)
    {
        region = default;
        if (version > Version || Version - version >= RememberedChanges) return false;
        for (var v = version + 1; v <= Version; v++) region = region.Union(_changes[v % RememberedChanges]);
        return true;
    }

    /// <summary>Maps a coordinate outside the texture by the wrap mode.</summary>
    private int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }
        else
        {
            x = Math.Clamp(x, 0, Width - 1);
            y = Math.Clamp(y, 0, Height - 1);
        }
        return y * Width + x;
    }
}
