namespace Vantor.Engine.Rendering;

/// <summary>
/// The flat, backend-independent list of what one frame shows, in drawing order: the world camera's
/// objects first, then the canvases. The engine fills it in the draw phase; the desktop draws it and
/// tests inspect it.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<Vec2> _points = [];
    private readonly List<Vec2> _uvs = [];

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>The screen size the list was made for, in pixels.</summary>
    public Vec2 ScreenSize { get; set; }

    /// <summary>The background colour behind everything.</summary>
    public Rgba ClearColor { get; set; } = Rgba.Black;

    /// <summary>
    /// The art the game expects to draw soon (it survives <see cref="Clear"/>): the renderer reads and
    /// parses it ahead of the frame that first draws it.
    /// </summary>
    public Graphics.ArtPrefetch ArtAhead { get; } = new();

    /// <summary>Stamped on every command added while set: the object being drawn.</summary>
    public SceneObject? Source { get; set; }

    public void Clear()
    {
        Source = null;
        _commands.Clear();
        _points.Clear();
        _uvs.Clear();
    }

    /// <summary>Points of a polyline or triangle list.</summary>
    public IReadOnlyList<Vec2> PointsOf(in DrawCommand c) => _points.GetRange(c.First, c.Count);

    /// <summary>Texture coordinates of a triangle list (empty for untextured ones).</summary>
    public IReadOnlyList<Vec2> UvsOf(in DrawCommand c) =>
        c.Kind == DrawCommandKind.Triangles && c.First + c.Count <= _uvs.Count ? _uvs.GetRange(c.First, c.Count) : [];

    public void Add(in DrawCommand command) => _commands.Add(command.Source is null && Source is not null ? command with { Source = Source } : command);

    public void AddQuad(Vec2 bl, Vec2 tl, Vec2 tr, Vec2 br, Rgba color, Sprite? sprite = null, Texture? texture = null,
        Rect? uv = null, Rect? clip = null, float dissolve = 0) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Quad, P0 = bl, P1 = tl, P2 = tr, P3 = br, Color = color, Sprite = sprite, Texture = texture,
            Uv = uv ?? new Rect(0, 0, 1, 1), Clip = clip, Dissolve = dissolve, Source = Source,
        });

    public void AddText(string text, Vec2 origin, float fontSize, Rgba color, string? font = null, bool bold = false,
        float rotation = 0, Rect? clip = null) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text, Text = text, Origin = origin, FontSize = fontSize, Color = color, Font = font, Bold = bold,
            Rotation = rotation, Clip = clip, Source = Source,
        });

    public void AddPolyline(IReadOnlyList<Vec2> points, float width, Rgba color, bool closed = false, Rect? clip = null)
    {
        var first = _points.Count;
        _points.AddRange(points);
        PadUvs();
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Polyline, First = first, Count = points.Count, Width = width, Color = color, Closed = closed, Clip = clip, Source = Source,
        });
    }

    /// <summary>Adds a triangle list (three points per triangle), with matching uvs when textured.</summary>
    public void AddTriangles(IReadOnlyList<Vec2> points, IReadOnlyList<Vec2>? uvs, Rgba color, Sprite? sprite = null,
        Texture? texture = null, Rect? clip = null, float dissolve = 0)
    {
        if (points.Count % 3 != 0) throw new ArgumentException("A triangle list needs three points per triangle.", nameof(points));
        if (uvs is not null && uvs.Count != points.Count) throw new ArgumentException("One uv per point is needed.", nameof(uvs));
        var first = _points.Count;
        _points.AddRange(points);
        PadUvs();
        if (uvs is not null)
        {
            _uvs.RemoveRange(first, points.Count);
            _uvs.AddRange(uvs);
        }
        _commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Triangles, First = first, Count = points.Count, Color = color, Sprite = sprite, Texture = texture,
            Clip = clip, Dissolve = dissolve, Source = Source,
        });
    }

    private void PadUvs()
    {
        while (_uvs.Count < _points.Count) _uvs.Add(Vec2.Zero);
    }
}
