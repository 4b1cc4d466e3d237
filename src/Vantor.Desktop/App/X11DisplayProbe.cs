using System.Runtime.InteropServices;

namespace Vantor.Desktop.App;

/// <summary>
/// Asks the X server named by DISPLAY before raylib opens a window there: whether it can be reached
/// at all (raylib ends the process when it cannot), and how big its screen is. The connection stays
/// open until the probe is disposed, which the game does once its window is up: an X server with no
/// other client resets when its last client leaves, and a client that connects during that reset is
/// dropped, so closing the probe's connection first could lose the window's own.
/// </summary>
public sealed partial class X11DisplayProbe : IDisposable
{
    private IntPtr _handle;
    private string? _display;

    /// <summary>
    /// Connects to <paramref name="display"/> (or keeps the connection already open to it). False only
    /// when libX11 is there and the display cannot be opened.
    /// </summary>
    public bool Open(string display)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (_handle != IntPtr.Zero && _display == display) return true;
        Close();
        try
        {
            _handle = XOpenDisplay(display);
            _display = display;
            return _handle != IntPtr.Zero;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no Xlib to ask: let the window library try
        }
    }

    /// <summary>The size in pixels of the display's default screen, or null when it cannot be asked.</summary>
    public (int Width, int Height)? ScreenSize(string? display)
    {
        if (string.IsNullOrWhiteSpace(display) || !Open(display) || _handle == IntPtr.Zero) return null;
        var screen = XDefaultScreen(_handle);
        return (XDisplayWidth(_handle, screen), XDisplayHeight(_handle, screen));
    }

    public void Dispose() => Close();

    private void Close()
    {
        if (_handle != IntPtr.Zero) XCloseDisplay(_handle);
        _handle = IntPtr.Zero;
        _display = null;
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
