using Raylib_cs;
using Vantor.Desktop.App;
using Vantor.Engine.Rendering;
using Vantor.Engine;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Answers the engine's screen readback requests once a frame has been drawn: the window is read once
/// for all requests of the frame and each request gets its rectangle of the game area (rows bottom
/// first, as engine textures store them). A rectangle reaching past the game area takes the nearest
/// edge pixels, so no request is left waiting.
/// </summary>
public sealed class ScreenReadbackAnswerer
{
    private readonly ScreenReadback _readback;

    public ScreenReadbackAnswerer(ScreenReadback readback)
    {
        _readback = readback;
        _readback.IsAvailable = true;
    }

    /// <summary>Call after drawing and before presenting the frame.</summary>
    public unsafe void Answer(GameArea area)
    {
        if (_readback.Pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // A high-density screen reads back more pixels than the window has points.
            var sx = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            var sy = image.Height / (float)Math.Max(1, Raylib.GetScreenHeight());
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            foreach (var capture in _readback.Pending.ToArray())
                _readback.Complete(capture, Cut(bytes, image.Width, image.Height, sx, sy, area, capture.Area));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixels of a game-area rectangle out of a top-first RGBA window image.</summary>
    public static Texture Cut(ReadOnlySpan<byte> window, int windowWidth, int windowHeight, float scaleX, float scaleY, GameArea area, Rect rect)
    {
        var w = Math.Max(1, (int)rect.Width);
        var h = Math.Max(1, (int)rect.Height);
        var texture = new Texture(w, h);
        for (var y = 0; y < h; y++)
        {
            // Game row y (from the bottom) of the rectangle is window row area.Y + area.Height − 1 − (rect.Y + y).
            var wy = Math.Clamp((int)((area.Y + area.Height - 1 - (rect.Y + y)) * scaleY), 0, windowHeight - 1);
            for (var x = 0; x < w; x++)
            {
                var wx = Math.Clamp((int)((area.X + rect.X + x) * scaleX), 0, windowWidth - 1);
                var o = (wy * windowWidth + wx) * 4;
                texture.SetPixel(x, y, new Rgba(window[o] / 255f, window[o + 1] / 255f, window[o + 2] / 255f, window[o + 3] / 255f));
            }
        }
        texture.Apply();
        return texture;
    }
}
