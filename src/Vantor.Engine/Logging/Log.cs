namespace Vantor.Engine;

/// <summary>
/// The one engine log of the run, with debug, warning and error lines. Lines go to every added sink
/// and to the captures open on the calling flow (tests use <see cref="Capture"/>).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    /// <summary>The lowest level that reaches the sinks; captures always see every line.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Starts capturing the lines logged on the current flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c);
        CurrentCapture.Value = capture;
        return capture;
    }

    public static void Debug(string message, object? context = null) => Write(new LogLine(LogLevel.Debug, message, context));

    public static void Warning(string message, object? context = null) => Write(new LogLine(LogLevel.Warning, message, context));

    public static void Error(string message, object? context = null) => Write(new LogLine(LogLevel.Error, message, context));

    public static void Exception(Exception exception, object? context = null, string? message = null) =>
        Write(new LogLine(LogLevel.Error, message ?? exception.GetType().Name + ": " + exception.Message, context, exception));

    public static void Write(LogLine line)
    {
        for (var c = CurrentCapture.Value; c is not null; c = c.Outer)
            c.Add(line);
        if (line.Level < MinimumLevel) return;
        foreach (var sink in _sinks)
        {
            try { sink.Write(line); }
            catch { /* a failing sink must never break the caller */ }
        }
    }
}
