using System.Runtime.InteropServices;

namespace Vantor.Desktop.App;

/// <summary>
/// Asks the X server named by DISPLAY before raylib opens a window there: whether it can be reached
/// at all (raylib ends the process when it cannot), and how big its screen is.
/// </summary>
public static partial class X11DisplayProbe
{
    /// <summary>False only when libX11 is there and the display cannot be opened.</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window library try
        }
    }

    /// <summary>The size in pixels of the display's default screen, or null when it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(display)) return null;
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return null;
            try
            {
                var screen = XDefaultScreen(handle);
                return (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
            }
            finally
            {
                XCloseDisplay(handle);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
