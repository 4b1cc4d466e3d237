namespace Vantor.Engine.Storage;

/// <summary>
/// A file's length and last-write time: a cheap sign, read without opening the file, that it was
/// replaced, changed or deleted since it was last seen.
/// </summary>
public readonly record struct FileStamp(long Length, DateTime LastWriteTimeUtc)
{
    /// <summary>The stamp of the file at <paramref name="path"/>, or null when no file is there (a folder is no file).</summary>
    public static FileStamp? Of(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc) : null;
    }
}
