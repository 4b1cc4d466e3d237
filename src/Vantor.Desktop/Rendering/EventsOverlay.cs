/*
 * Lays out a text panel from top to bottom in one pass: Draw keeps a single baseline y, moves it
 * down before each new row and stops near the window's bottom edge. Spacing and text sizes are
 * multiples of one size taken from the window width, so the panel scales as a whole. Line and Wrap
 * both accept a null face, so the panel still draws, unwrapped and in raylib's built-in font, when
 * no font resolves.
 */
using System.Globalization;
using Raylib_cs;
using Vantor.Desktop.Analytics;
using Vantor.Engine.Localization;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// The F3 events overlay: the last analytics events, newest first, each with its service and its
/// parameters, over the left part of the window, with how many events wait in the queue and how many
/// the collector took. Addresses and device ids are shown masked.
/// </summary>
public sealed class EventsOverlay(TextRunCache text, Localization localization, DesktopAnalyticsPlatform? analytics)
{
    private static readonly Color Accent = new(255, 220, 120, 255);
    private static readonly Color Quiet = new(190, 190, 190, 255);

    public bool Visible { get; set; }

    public void Draw(int windowWidth, int windowHeight)
    {
        if (!Visible) return;
        // Half the window, but at least 360 and never wider than the window: 1280 gives 640, 600
        // gives 360, 300 gives 300.
        var width = Math.Min(windowWidth, Math.Max(360, windowWidth / 2));
        Raylib.DrawRectangle(0, 0, width, windowHeight, new Color(0, 0, 0, 220));
        var regular = text.Resolve(null, false);
        var bold = text.Resolve(null, true) ?? regular;
        // Reaches its floor of 10 at 600 pixels wide and its cap of 16 at 960.
        var size = Math.Clamp(windowWidth / 60f, 10f, 16f);
        var x = size;
        var y = size * 1.8f;
        Line(bold, localization.Get("Desktop/events/title"), x, y, size * 1.3f, Accent);
        y += size * 1.5f;
        if (analytics is null)
        {
            Line(regular, localization.Get("Desktop/events/empty"), x, y, size, Quiet);
            return;
        }
        var queued = string.Format(CultureInfo.InvariantCulture, localization.Get("Desktop/events/queued"), SafeCount(analytics), analytics.Sender?.Sent ?? 0);
        Line(regular, queued, x, y, size, Quiet);
        var recent = analytics.Recent;
        if (recent.Count == 0)
        {
            y += size * 1.4f;
            Line(regular, localization.Get("Desktop/events/empty"), x, y, size, Quiet);
            return;
        }
        for (var i = recent.Count - 1; i >= 0 && y < windowHeight - size; i--)
        {
            var e = recent[i];
            y += size * 1.5f;
            Line(bold, $"{e.TimeUtc.ToLocalTime():HH:mm:ss}  {e.Name}  ({e.Service})", x, y, size, Color.RayWhite);
            if (e.Parameters.Count == 0) continue;
            var parameters = string.Join(", ", e.Parameters.Select(p => p.Key + "=" + analytics.DisplayMask(p.Value)));
            // Parameters start one size right of x, and the wrap width leaves one size free at the
            // panel's right: for width 640 and size 16, text runs from 32 to 624.
            foreach (var part in Wrap(regular, parameters, size * 0.9f, width - x - 2 * size))
            {
                // Leaves y unchanged, so the outer loop's condition fails too and no older event
                // is drawn.
                if (y >= windowHeight - size) break;
                y += size * 1.15f;
                Line(regular, part, x + size, y, size * 0.9f, Quiet);
            }
        }
    }

    private static int SafeCount(DesktopAnalyticsPlatform analytics)
    {
        // A queue already disposed counts as empty, so drawing goes on.
        try { return analytics.Queue.Count; }
        catch (ObjectDisposedException) { return 0; }
    }

    private static IReadOnlyList<string> Wrap(Vantor.Engine.Graphics.FontFace? face, string value, float size, float width) =>
        face is null || width <= size ? [value] : face.Wrap(value, size, width);

    private void Line(Vantor.Engine.Graphics.FontFace? face, string value, float x, float baseline, float size, Color colour)
    {
        if (face is null)
        {
            // DrawTextEx places text by its top-left corner, so the baseline is raised by one
            // size.
            Raylib.DrawTextEx(Raylib.GetFontDefault(), value, new Vec2(x, baseline - size), size, size / 10f, colour);
            return;
        }
        DrawListRenderer.DrawRun(text.Get(face, value, size), new Vec2(x, baseline), 0, colour);
    }
}
