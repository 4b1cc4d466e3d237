namespace Vantor.Desktop.App;

/// <summary>
/// Keeps a window size within the screen: a window larger than the screen cannot be seen whole, and
/// one beyond what the window system takes (X11 stops at 32767 pixels a side) ends the process.
/// </summary>
public static class WindowSizeLimit
{
    /// <summary>The largest side used when the screen's size is not known yet.</summary>
    public const int MaxSide = 8192;

    /// <summary>The size, each side at most the screen's (or <see cref="MaxSide"/> without one), and at least the window's minimum.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height)? screen)
    {
        var (maxWidth, maxHeight) = screen is { Width: > 0, Height: > 0 } s ? s : (MaxSide, MaxSide);
        return (Math.Max(WindowSizeMemory.MinWidth, Math.Min(size.Width, maxWidth)),
                Math.Max(WindowSizeMemory.MinHeight, Math.Min(size.Height, maxHeight)));
    }

    /// <summary>The warning for a size asked on the command line that had to be made smaller; null when it fits.</summary>
    public static string? Warning((int Width, int Height) asked, (int Width, int Height) used, (int Width, int Height)? screen) =>
        used.Width >= asked.Width && used.Height >= asked.Height
            ? null
            : screen is { } s
                ? $"--window {asked.Width}x{asked.Height} is larger than the screen ({s.Width}x{s.Height}): the window is {used.Width}x{used.Height}."
                : $"--window {asked.Width}x{asked.Height} is larger than {MaxSide} pixels a side: the window is {used.Width}x{used.Height}.";
}
