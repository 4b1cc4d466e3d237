using System.Runtime.InteropServices;

namespace Vantor.Desktop.App;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a shutdown, Ctrl+C, a closed terminal) into a request to quit:
/// the default ending is cancelled and the frame loop stops at its next frame, so the quit runs as
/// when the window is closed (the quitting notification, the save files, the preferences). A second
/// signal after the first is not held back and ends the process at once, for a loop that no longer
/// answers.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _signal;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // not a signal this system delivers
            }
        }
    }

    /// <summary>Whether a quit signal has come.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that asked to quit, for the log.</summary>
    public PosixSignal? Signal => Requested ? (PosixSignal)Volatile.Read(ref _signal) : null;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0) context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
