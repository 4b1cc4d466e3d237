using System.Text;
using Vantor.Platform;

namespace Vantor.Desktop.Analytics;

/// <summary>
/// The desktop's crash reporter: breadcrumbs are appended to "breadcrumbs.log" in the "crashes" folder
/// of the data folder (the last <see cref="BreadcrumbCapacity"/> kept in memory too), and an unhandled
/// exception writes a crash file there with the exception and the last breadcrumbs. Addresses and
/// device ids are masked in both.
/// </summary>
public sealed class DesktopCrashReporter : ICrashReporter, IDisposable
{
    public const string FolderName = "crashes";
    public const string BreadcrumbsFile = "breadcrumbs.log";
    public const int BreadcrumbCapacity = 100;
    public const long MaxBreadcrumbBytes = 256 * 1024;

    private readonly Lock _lock = new();
    private readonly Queue<string> _breadcrumbs = new();
    private readonly Func<string, string> _mask;
    private bool _installed;

    public DesktopCrashReporter(string folder, Func<string, string>? mask = null)
    {
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _mask = mask ?? (s => s);
    }

    public string Folder { get; }

    public string BreadcrumbsPath => Path.Combine(Folder, BreadcrumbsFile);

    public void Log(string line)
    {
        var text = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {_mask(line ?? "").ReplaceLineEndings(" ")}";
        lock (_lock)
        {
            _breadcrumbs.Enqueue(text);
            while (_breadcrumbs.Count > BreadcrumbCapacity) _breadcrumbs.Dequeue();
            try
            {
                Directory.CreateDirectory(Folder);
                var info = new FileInfo(BreadcrumbsPath);
                // A long-lived log starts again from the lines kept in memory.
                if (info.Exists && info.Length > MaxBreadcrumbBytes) File.WriteAllLines(BreadcrumbsPath, _breadcrumbs);
                else File.AppendAllText(BreadcrumbsPath, text + "\n");
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Writes a crash file for an unhandled exception of this process from now on.</summary>
    public void Install()
    {
        if (_installed) return;
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) => WriteCrash(e.ExceptionObject as Exception);

    /// <summary>Writes the crash file; returns its path, or null when it could not be written.</summary>
    public string? WriteCrash(Exception? exception)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, $"crash-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.txt");
            var text = new StringBuilder().AppendLine("Vantor Puzzles crash").AppendLine($"UTC: {DateTime.UtcNow:O}")
                .AppendLine(_mask(exception?.ToString() ?? "an unhandled error without an exception")).AppendLine().AppendLine("Last breadcrumbs:");
            lock (_lock) foreach (var line in _breadcrumbs) text.AppendLine(line);
            File.WriteAllText(path, text.ToString());
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_installed) AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        _installed = false;
    }
}
