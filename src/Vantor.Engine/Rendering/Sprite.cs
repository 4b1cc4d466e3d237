namespace Vantor.Engine.Rendering;

/// <summary>
/// A picture: a piece of content art named by its content path (an SVG or PNG), or a region of a
/// texture made at run time. <see cref="Size"/> is its natural size in pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, Vec2 size)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Size = size;
        Region = new Rect(0, 0, 1, 1);
    }

    public Sprite(Texture texture, Rect? region = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Path = "";
        Region = region ?? new Rect(0, 0, 1, 1);
        Size = new Vec2(texture.Width * Region.Width, texture.Height * Region.Height);
    }

    /// <summary>Content path of the art ("art/emoji/red-apple.svg"); empty for texture sprites.</summary>
    public string Path { get; }

    /// <summary>The texture of a run-time sprite, else null.</summary>
    public Texture? Texture { get; }

    /// <summary>Normalised region of the texture (0..1, origin bottom-left).</summary>
    public Rect Region { get; }

    public Vec2 Size { get; }

    /// <summary>
    /// Alpha of the picture at a normalised point (0,0 bottom-left .. 1,1 top-right), for alpha hit
    /// tests; set by whoever loads the art (the content catalogue does for every picture it loads).
    /// Without it every point counts as opaque.
    /// </summary>
    public Func<Vec2, float>? AlphaAt { get; set; }

    public override string ToString() => Path.Length > 0 ? Path : "texture sprite";
}
