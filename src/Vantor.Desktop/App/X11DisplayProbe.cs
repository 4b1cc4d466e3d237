using System.Runtime.InteropServices;

namespace Vantor.Desktop.App;

/// <summary>
/// Tries to connect to the X server named by DISPLAY, so that a set but unreachable display is
/// caught before raylib tries it (which ends the process).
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
