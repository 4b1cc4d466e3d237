namespace Vantor.Engine;

/// <summary>
/// Appends log lines to a file, one line per entry with a UTC time stamp. A write that fails (a
/// full disk, a removed drive) loses that line and never reaches the caller: the log must not be
/// what stops the game, least of all while it quits.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Lines that could not be written since the sink was opened.</summary>
    internal int LostLines { get; private set; }

    public void Write(LogLine line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                _writer.WriteLine(DateTime.UtcNow.ToString("O") + " " + line);
            }
            catch (IOException)
            {
                LostLines++;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last buffered bytes could not be flushed; the file keeps what reached it.
                LostLines++;
            }
        }
    }
}
