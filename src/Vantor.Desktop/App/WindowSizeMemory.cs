/*
 * Keeps the window's width and height as two integer preferences, raising each side to its minimum
 * on both reading and writing.
 */
using Vantor.Engine.Storage;

namespace Vantor.Desktop.App;

/// <summary>The window's last size, kept in the stored preferences.</summary>
public sealed class WindowSizeMemory
{
    public const string WidthKey = "Desktop_WindowWidth";
    public const string HeightKey = "Desktop_WindowHeight";
    /// <summary>
    /// 540 by 960 is exactly 9:16, so Letterbox.Fit fills the default window without bars.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// WindowSizeLimit.Fit applies both minimums last, so they win over a smaller screen: 320
    /// pixels wide still gives 360.
    /// </summary>
    public const int MinWidth = 360;
    public const int MinHeight = 640;

    private readonly StoredPreferences _preferences;

    public WindowSizeMemory(StoredPreferences preferences) => _preferences = preferences;

    /// <summary>The remembered size, or the default; never below the minimum.</summary>
    public (int Width, int Height) Load() =>
        (Math.Max(MinWidth, _preferences.GetInt(WidthKey, DefaultWidth)), Math.Max(MinHeight, _preferences.GetInt(HeightKey, DefaultHeight)));

    public void Remember(int width, int height)
    {
        _preferences.SetInt(WidthKey, Math.Max(MinWidth, width));
        _preferences.SetInt(HeightKey, Math.Max(MinHeight, height));
    }
}
