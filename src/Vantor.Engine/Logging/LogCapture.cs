/*
 * Collects log lines for the flow that opened it. Log.Write starts at the flow's current capture
 * and follows Outer, so nested captures each receive a line. Dispose stops collecting and makes
 * Outer current again through the callback, so nested captures must be closed innermost first.
 */
namespace Vantor.Engine;

/// <summary>Lines logged on one flow while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = [];
    private readonly Action<LogCapture?> _restore;
    private bool _disposed;

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        Outer = outer;
        _restore = restore;
    }

    internal LogCapture? Outer { get; }

    public IReadOnlyList<LogLine> Lines
    {
        // Copies under the lock that Add takes, so callers can enumerate while another thread
        // logs.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<LogLine> Errors => Lines.Where(l => l.Level == LogLevel.Error);
    public IEnumerable<LogLine> Warnings => Lines.Where(l => l.Level == LogLevel.Warning);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    internal void Add(LogLine line)
    {
        if (_disposed) return;
        lock (_lines) _lines.Add(line);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _restore(Outer);
    }
}
