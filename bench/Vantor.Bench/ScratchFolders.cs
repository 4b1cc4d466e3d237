namespace Vantor.Bench;

/// <summary>
/// The temporary folders of one bench run: each is made under the system's temp folder (or the given
/// root) and all are removed when the run ends, whether it ends well or not.
/// </summary>
public sealed class ScratchFolders(string? root = null) : IDisposable
{
    private readonly List<string> _folders = [];
    private readonly string _root = root ?? Path.GetTempPath();

    /// <summary>The system's memory-backed folder (Linux's shared-memory file system), or null where there is none.</summary>
    public static string? InMemoryRoot => OperatingSystem.IsLinux() && Directory.Exists("/dev/shm") ? "/dev/shm" : null;

    public string Make(string purpose)
    {
        var path = Path.Combine(_root, $"vantor-bench-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        _folders.Add(path);
        return path;
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                // Links to the build's folders go first, so removing the rest never reaches what they point at.
                foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Where(e => e.LinkTarget is not null).ToList())
                {
                    if (entry is DirectoryInfo link) link.Delete();
                    else entry.Delete();
                }
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not remove {folder}: {ex.Message}");
            }
        }
        _folders.Clear();
    }
}
