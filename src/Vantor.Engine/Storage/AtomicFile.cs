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
    public void WriteAllText(string path, string contents) => WriteAllText(path, contents, Encoding.UTF8);

    /// <summary>Writes the text in the given encoding; no byte-order mark is written.</summary>

    public void WriteAllText(string path, string contents, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(contents);
        ArgumentNullException.ThrowIfNull(encoding);
        WriteAllBytes(path, encoding.GetBytes(contents));
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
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
            _beforeRename?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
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
