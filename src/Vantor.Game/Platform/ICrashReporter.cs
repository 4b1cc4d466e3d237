namespace Vantor.Platform;

/// <summary>The crash reporter's breadcrumb log: the last lines before a crash go with its report.</summary>
public interface ICrashReporter
{
    void Log(string line);
}
