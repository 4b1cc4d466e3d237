using System.Runtime.InteropServices;
using Vantor.Engine;

namespace Vantor.Desktop.Input;

/// <summary>
/// Sees every press and release of the left mouse button that the X server sends the window, in
/// order and with its point. Raylib keeps only the button's state at each poll, so a press and
/// release that arrive in the same poll (a quick tap) leave no trace there; this taps Xlib's
/// conversion of the window connection's button events (found through the current GL context's
/// display) and passes each event on unchanged. Linux (X11) only; elsewhere <see cref="TryInstall"/>
/// gives null and the per-frame state is used.
/// </summary>
public sealed unsafe partial class X11ButtonTap : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WireToEvent(nint display, XButtonEvent* xevent, nint wire);

    private readonly nint _display;
    private readonly WireToEvent _onPress;   // kept alive while Xlib holds a pointer to it
    private readonly WireToEvent _onRelease;
    private readonly nint _pressPrevious;
    private readonly nint _releasePrevious;
    private readonly List<ButtonEdge> _edges = [];
    private bool _disposed;

    private X11ButtonTap(nint display)
    {
        _display = display;
        _onPress = (d, e, w) => Convert(_pressPrevious, d, e, w);
        _onRelease = (d, e, w) => Convert(_releasePrevious, d, e, w);
        _pressPrevious = XESetWireToEvent(display, ButtonPress, Marshal.GetFunctionPointerForDelegate(_onPress));
        _releasePrevious = XESetWireToEvent(display, ButtonRelease, Marshal.GetFunctionPointerForDelegate(_onRelease));
    }

    /// <summary>Starts tapping the window's X connection; null when there is none (not X11, or no current GLX context).</summary>
    public static X11ButtonTap? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            return display == 0 ? null : new X11ButtonTap(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Mouse buttons are read once a frame ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Moves the edges seen since the last call, oldest first, into the queue.</summary>
    public void DrainInto(PointerButtonQueue queue)
    {
        lock (_edges)
        {
            foreach (var e in _edges) queue.Add(e);
            _edges.Clear();
        }
    }

    private int Convert(nint previous, nint display, XButtonEvent* xevent, nint wire)
    {
        var keep = ((delegate* unmanaged[Cdecl]<nint, XButtonEvent*, nint, int>)previous)(display, xevent, wire);
        if (keep != 0 && xevent->Button == LeftButton && xevent->Type is ButtonPress or ButtonRelease)
            lock (_edges) _edges.Add(new ButtonEdge(xevent->Type == ButtonPress, new Vec2(xevent->X, xevent->Y)));
        return keep;
    }

    /// <summary>Gives Xlib its own conversions back; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        XESetWireToEvent(_display, ButtonPress, _pressPrevious);
        XESetWireToEvent(_display, ButtonRelease, _releasePrevious);
    }

    /// <summary>The head of Xlib's XButtonEvent on 64-bit Linux, as far as the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int XRoot;
        public int YRoot;
        public uint State;
        public uint Button;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XESetWireToEvent(nint display, int eventNumber, nint proc);
}
