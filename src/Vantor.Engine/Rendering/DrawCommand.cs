namespace Vantor.Engine.Rendering;

/// <summary>
/// One entry of the draw list. Positions are screen pixels with the origin at the bottom-left and y
/// upward; the backend converts at its boundary. Variable-length data (points, uvs) lives in the
/// draw list's buffers, addressed by <see cref="First"/> and <see cref="Count"/>.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawCommandKind Kind { get; init; }

    /// <summary>Quad corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vec2 P0 { get; init; }
    public Vec2 P1 { get; init; }
    public Vec2 P2 { get; init; }
    public Vec2 P3 { get; init; }

    public Rgba Color { get; init; }

    /// <summary>The picture drawn, or null for a plain colour.</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>A raw texture drawn instead of a sprite.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Texture coordinates of the quad, 0..1 with the origin at the picture's bottom-left.</summary>
    public Rect Uv { get; init; }

    /// <summary>When set, nothing outside this screen rectangle is drawn.</summary>
    public Rect? Clip { get; init; }

    /// <summary>0 = whole picture, 1 = fully dissolved (a noise-threshold fade).</summary>
    public float Dissolve { get; init; }

    // Text
    public string? Text { get; init; }
    public string? Font { get; init; }
    public float FontSize { get; init; }
    public bool Bold { get; init; }

    /// <summary>Text: baseline start. Rotation in degrees around it (counter-clockwise).</summary>
    public Vec2 Origin { get; init; }
    public float Rotation { get; init; }

    // Polyline and triangles
    public float Width { get; init; }
    public bool Closed { get; init; }
    public int First { get; init; }
    public int Count { get; init; }

    /// <summary>The scene object that produced the command (for tests and debugging), when known.</summary>
    public SceneObject? Source { get; init; }
}
