namespace Vantor.Desktop.App;

/// <summary>
/// The window's size in pixels and the monitor's pixels per inch, for the device data. The game is
/// built on a worker thread while the window opens, and the window library answers on the main
/// thread only: there the figures are read live; on any other thread they are the ones taken when
/// the window opened, and a caller there waits until it has.
/// </summary>
public sealed class WindowMetrics
{
    private readonly Func<(int Width, int Height, float Dpi)> _read;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly TaskCompletionSource<(int Width, int Height, float Dpi)> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="read">Reads the figures from the window; called on the thread that makes this object only.</param>
    public WindowMetrics(Func<(int Width, int Height, float Dpi)> read)
    {
        _read = read ?? throw new ArgumentNullException(nameof(read));
    }

    /// <summary>The window is open: the figures are taken now for the other threads.</summary>
    public void WindowOpened() => _opened.TrySetResult(_read());

    /// <summary>The window did not open: the other threads get no size and the default density.</summary>
    public void NoWindow() => _opened.TrySetResult((0, 0, DesktopApp.DefaultDpi));

    public (int Width, int Height, float Dpi) Read() =>
        Environment.CurrentManagedThreadId == _mainThread ? _read() : _opened.Task.GetAwaiter().GetResult();
}
