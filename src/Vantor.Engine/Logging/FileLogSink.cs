namespace Vantor.Engine;

/// <summary>Appends log lines to a file, one line per entry with a UTC time stamp.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLine line)
    {
        lock (_gate) _writer.WriteLine(DateTime.UtcNow.ToString("O") + " " + line);
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
