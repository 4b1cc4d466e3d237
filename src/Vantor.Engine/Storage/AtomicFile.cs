using System.Text;

namespace Vantor.Engine.Storage;

/// <summary>
/// Replaces a file's contents so that a reader sees either the old file or the new one, never a
/// mix: the data goes to a temporary file in the same folder, is flushed to disk, and the
/// temporary is renamed over the target. If any step fails the temporary is removed and the old
/// file is left as it was. The folder itself is not flushed, so a power cut right after the rename
/// may still show the old file, but never a partial one.
/// </summary>
public sealed class AtomicFile
{
    private readonly Action<string>? _beforeRename;

    public AtomicFile()
    {
    }

    /// <summary>
    /// Lets tests act between the flush and the rename; the hook receives the temporary file's path
    /// and may throw to simulate a failure at that point.
    /// </summary>
    internal AtomicFile(Action<string> beforeRename)
    {
        _beforeRename = beforeRename;
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public FileStamp WriteAllText(string path, string contents) => WriteAllText(path, contents, Encoding.UTF8);

    /// <summary>Writes the text in the given encoding; no byte-order mark is written.</summary>

    public FileStamp WriteAllText(string path, string contents, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(encoding);
        return WriteAllBytes(path, encoding.GetBytes(contents));
    }

    /// <summary>
    /// Writes the bytes and returns the stamp of the new file. The stamp is read from the temporary
    /// before the rename, which keeps it, so no write from outside can slip in between.
    /// </summary>
    public FileStamp WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string target = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(target)
            ?? throw new ArgumentException($"'{path}' has no parent folder.", nameof(path));
        string temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");

        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            var stamp = FileStamp.Of(temporary)
                ?? throw new IOException($"The temporary file '{temporary}' vanished before its rename.");
            _beforeRename?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
            return stamp;
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// The temporaries a write to <paramref name="path"/> left behind when the process was killed
    /// between creating one and renaming it: ".&lt;name&gt;.&lt;32 hex digits&gt;.tmp" beside the file.
    /// </summary>
    public static IReadOnlyList<string> LeftoverTemporaries(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string target = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(target);
        if (folder is null || !Directory.Exists(folder)) return [];
        string prefix = $".{Path.GetFileName(target)}.";
        try
        {
            return Directory.EnumerateFiles(folder, prefix + "*.tmp")
                .Where(f => IsTemporaryName(Path.GetFileName(f), prefix))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Deletes the leftover temporaries of <paramref name="path"/>, but only when the file itself is
    /// there and <paramref name="isWhole"/> accepts it: otherwise a temporary may be the only copy
    /// worth looking at. Returns how many were deleted; one that cannot be deleted stays.
    /// </summary>
    public static int RemoveLeftovers(string path, Func<string, bool> isWhole)
    {
        ArgumentNullException.ThrowIfNull(isWhole);
        var leftovers = LeftoverTemporaries(path);
        if (leftovers.Count == 0 || !File.Exists(path) || !isWhole(path)) return 0;
        var removed = 0;
        foreach (var leftover in leftovers)
        {
            TryDelete(leftover);
            if (!File.Exists(leftover)) removed++;
        }
        return removed;
    }

    private static bool IsTemporaryName(string name, string prefix)
    {
        const int HexDigits = 32;
        if (name.Length != prefix.Length + HexDigits + ".tmp".Length) return false;
        return name.AsSpan(prefix.Length, HexDigits).ContainsAnyExcept("0123456789abcdef") is false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Best effort: the original failure is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
