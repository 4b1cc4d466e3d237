using Raylib_cs;
using Vantor.Desktop.App;
using Vantor.Engine;
using Vantor.Engine.Rendering;
using Color = Raylib_cs.Color;
using Rect = Vantor.Engine.Rect;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list into the game area of the window. The list is in game-area pixels
/// with the origin bottom-left; the conversion to raylib's top-left origin happens here only:
/// a game point (x, y) lands at (area.X + x, area.Y + area.Height − y). Everything is clipped to the
/// game area, so a picture that moves past the screen's edge never shows in the bars beside it.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    private const int RlQuads = 0x0007;

    private readonly TextureCache _textures;
    private readonly TextRunCache _text;
    private bool _warnedBuiltInFont;
    private GameArea _area;
    private Rect? _clip;
    private bool _scissor;

    public DrawListRenderer(TextureCache textures, TextRunCache text)
    {
        _textures = textures;
        _text = text;
    }

    public TextRunCache Text => _text;

    public void Draw(DrawList list, GameArea area)
    {
        _area = area;
        _clip = null;
        _scissor = false;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, ToColor(list.ClearColor));
        var whole = new Rect(0, 0, area.Width, area.Height);
        var commands = list.Commands;
        _textures.Follow(list.ArtAhead);
        WantArt(commands);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            SetClip(c.Clip is { } clip ? clip.Intersect(whole) : whole);
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(c);
                    break;
                case DrawCommandKind.Polyline:
                    DrawPolyline(list, c);
                    break;
                case DrawCommandKind.Triangles:
                    DrawTriangles(list, c);
                    break;
            }
        }
        SetClip(null);
    }

    /// <summary>Tells the texture cache every picture quad of the frame, so the missing ones are rasterised together.</summary>
    private void WantArt(IReadOnlyList<DrawCommand> commands)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind != DrawCommandKind.Quad || c.Texture is not null || c.Sprite is not { Texture: null } sprite) continue;
            var step = DissolveMask.StepOf(c.Dissolve);
            if (step >= DissolveMask.Steps) continue;
            var (w, h) = QuadArtSize(c);
            _textures.WantArt(sprite.Path, w, h, step);
        }
        _textures.RasterizeWanted();
    }

    /// <summary>Frees textures that went unused; call once a frame after drawing.</summary>
    public void EndFrame()
    {
        _textures.EndFrame();
        _text.EndFrame();
    }

    /// <summary>A window point of a game point.</summary>
    private Vec2 W(Vec2 p) => new(_area.X + p.X, _area.Y + _area.Height - p.Y);

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        _clip = clip;
        if (_scissor)
        {
            Raylib.EndScissorMode();
            _scissor = false;
        }
        if (clip is not { } r) return;
        var x0 = (int)MathF.Floor(_area.X + r.X);
        var y0 = (int)MathF.Floor(_area.Y + _area.Height - r.YMax);
        var x1 = (int)MathF.Ceiling(_area.X + r.XMax);
        var y1 = (int)MathF.Ceiling(_area.Y + _area.Height - r.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissor = true;
    }

    private void DrawQuad(in DrawCommand c)
    {
        var step = DissolveMask.StepOf(c.Dissolve);
        if (step >= DissolveMask.Steps) return;
        var width = Vec2.Distance(c.P0, c.P3);
        var height = Vec2.Distance(c.P0, c.P1);
        var uv = c.Uv;
        uint texture;
        if (c.Texture is { } raw)
        {
            texture = _textures.GetRuntime(raw, step).Id;
        }
        else if (c.Sprite is { } sprite)
        {
            if (sprite.Texture is { } spriteTexture)
            {
                texture = _textures.GetRuntime(spriteTexture, step).Id;
                uv = Compose(sprite.Region, uv);
            }
            else
            {
                var (w, h) = QuadArtSize(c);
                texture = _textures.GetArt(sprite.Path, w, h, step).Id;
            }
        }
        else if (step > 0)
        {
            texture = _textures.GetMask((int)MathF.Ceiling(width), (int)MathF.Ceiling(height), step).Id;
        }
        else
        {
            texture = Rlgl.GetTextureIdDefault();
            uv = new Rect(0, 0, 1, 1);
        }

        var colour = ToColor(c.Color);
        Rlgl.CheckRenderBatchLimit(4);
        BeginQuads(texture);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Vertex(c.P1, uv.X, uv.YMax);
        Vertex(c.P0, uv.X, uv.Y);
        Vertex(c.P3, uv.XMax, uv.Y);
        Vertex(c.P2, uv.XMax, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangles(DrawList list, in DrawCommand c)
    {
        var step = DissolveMask.StepOf(c.Dissolve);
        if (step >= DissolveMask.Steps || c.Count < 3) return;
        var points = list.PointsOf(c);
        var uvs = list.UvsOf(c);
        var textured = uvs.Count == points.Count && (c.Sprite is not null || c.Texture is not null);
        uint texture = Rlgl.GetTextureIdDefault();
        var region = new Rect(0, 0, 1, 1);
        if (textured)
        {
            if (c.Texture is { } raw) texture = _textures.GetRuntime(raw, step).Id;
            else if (c.Sprite!.Texture is { } spriteTexture)
            {
                texture = _textures.GetRuntime(spriteTexture, step).Id;
                region = c.Sprite.Region;
            }
            else
            {
                var (w, h) = TriangleArtSize(points, uvs, c.Sprite);
                texture = _textures.GetArt(c.Sprite.Path, w, h, step).Id;
            }
        }
        var colour = ToColor(c.Color);
        Rlgl.CheckRenderBatchLimit(points.Count / 3 * 4);
        BeginQuads(texture);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 0; i + 2 < points.Count; i += 3)
        {
            // Each triangle is a quad whose last corner repeats, as raylib's own shapes do, so the whole
            // list stays in one batch mode and keeps its texture.
            for (var k = 0; k < 4; k++)
            {
                var j = i + Math.Min(k, 2);
                var uv = textured ? uvs[j] : Vec2.Zero;
                Vertex(points[j], region.X + uv.X * region.Width, region.Y + uv.Y * region.Height);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawPolyline(DrawList list, in DrawCommand c)
    {
        var points = list.PointsOf(c);
        if (points.Count < 2) return;
        var colour = ToColor(c.Color);
        var width = MathF.Max(c.Width, 1f);
        var segments = c.Closed ? points.Count : points.Count - 1;
        for (var i = 0; i < segments; i++)
            Raylib.DrawLineEx(W(points[i]), W(points[(i + 1) % points.Count]), width, colour);
        if (width <= 2f) return;
        // Round joints so thick lines have no notches at the corners.
        var first = c.Closed ? 0 : 1;
        var last = c.Closed ? points.Count : points.Count - 1;
        for (var i = first; i < last; i++) Raylib.DrawCircleV(W(points[i]), width / 2f, colour);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var colour = ToColor(c.Color);
        var at = W(c.Origin);
        var face = _text.Resolve(c.Font, c.Bold);
        if (face is null)
        {
            if (!_warnedBuiltInFont)
            {
                _warnedBuiltInFont = true;
                Log.Warning("Text is drawn with raylib's built-in font: the game's fonts are missing.");
            }
            var font = Raylib.GetFontDefault();
            // The built-in font has no baseline metrics; its top sits about 0.8 of the size above the baseline.
            Raylib.DrawTextPro(font, c.Text, at, new Vec2(0, c.FontSize * 0.8f), -c.Rotation, c.FontSize, c.FontSize / 10f, colour);
            return;
        }
        var run = _text.Get(face, c.Text, c.FontSize);
        DrawRun(run, at, -c.Rotation, colour);
    }

    /// <summary>Draws a text run with its pen start at a window point, rotated clockwise by degrees.</summary>
    public static void DrawRun(TextRun run, Vec2 windowPen, float clockwiseDegrees, Color colour)
    {
        var t = run.Texture;
        if (t.Width <= 0 || t.Height <= 0) return;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(windowPen.X, windowPen.Y, t.Width, t.Height),
            run.Origin, clockwiseDegrees, colour);
    }

    /// <summary>
    /// Starts quads with a texture. The mode comes first: raylib resets a draw call's texture when
    /// the batch changes mode, so setting the texture after it is what keeps it.
    /// </summary>
    private static void BeginQuads(uint texture)
    {
        Rlgl.Begin(RlQuads);
        Rlgl.SetTexture(texture);
    }

    private void Vertex(Vec2 game, float u, float v)
    {
        // Engine uvs have their origin at the picture's bottom-left; textures are stored top row first.
        Rlgl.TexCoord2f(u, 1f - v);
        var p = W(game);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static (int W, int H) QuadArtSize(in DrawCommand c) => ArtSize(Vec2.Distance(c.P0, c.P3), Vec2.Distance(c.P0, c.P1), c.Uv);

    /// <summary>The size to rasterise a whole picture at so that its uv part covers the drawn size.</summary>
    private static (int W, int H) ArtSize(float drawnWidth, float drawnHeight, Rect uv)
    {
        var uw = MathF.Max(MathF.Abs(uv.Width), 1e-3f);
        var uh = MathF.Max(MathF.Abs(uv.Height), 1e-3f);
        return ((int)MathF.Ceiling(MathF.Max(drawnWidth / uw, 1f)), (int)MathF.Ceiling(MathF.Max(drawnHeight / uh, 1f)));
    }

    private static (int W, int H) TriangleArtSize(IReadOnlyList<Vec2> points, IReadOnlyList<Vec2> uvs, Sprite sprite)
    {
        Vec2 pMin = new(float.MaxValue), pMax = new(float.MinValue), uMin = new(float.MaxValue), uMax = new(float.MinValue);
        for (var i = 0; i < points.Count; i++)
        {
            pMin = Vec2.Min(pMin, points[i]);
            pMax = Vec2.Max(pMax, points[i]);
            uMin = Vec2.Min(uMin, uvs[i]);
            uMax = Vec2.Max(uMax, uvs[i]);
        }
        var uSize = uMax - uMin;
        if (uSize.X < 1e-3f || uSize.Y < 1e-3f) return ((int)MathF.Max(sprite.Size.X, 1), (int)MathF.Max(sprite.Size.Y, 1));
        return ArtSize(pMax.X - pMin.X, pMax.Y - pMin.Y, new Rect(uMin.X, uMin.Y, uSize.X, uSize.Y));
    }

    private static Rect Compose(Rect region, Rect uv) =>
        new(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height, uv.Width * region.Width, uv.Height * region.Height);

    public static Color ToColor(Rgba c) => new(GpuTexture.ToByte(c.R), GpuTexture.ToByte(c.G), GpuTexture.ToByte(c.B), GpuTexture.ToByte(c.A));

    public void Dispose()
    {
        _textures.Dispose();
        _text.Dispose();
    }
}
