using Vantor.Engine;
using Vantor.Engine.Serialization;
using Vantor.Engine.Storage;

namespace Vantor.Serialization;

/// <summary>
/// The save files: one MS-NRBF record per file, named by its key plus ".data", in the "saves" folder
/// of the data folder. Only record types registered here can be read; anything else in a file makes
/// it unreadable. Files are written atomically (temporary file, flush, rename), so a failed write
/// never leaves half a file. A file that cannot be read or used — garbage, a record of another type,
/// a record its owner refuses, or a file the system will not let us read — is never overwritten: it
/// is moved aside to "&lt;key&gt;.data.corrupt" (".corrupt.1", ".corrupt.2", … when older copies are
/// there) before the default record takes its place. When even that move fails, the file is left
/// alone and nothing is written under its key for the rest of the run. A save whose bytes equal what
/// was last written or read under its key is skipped — no write, no flush — as long as the file
/// still has the length and last-write time it had then; a file deleted or changed from outside
/// since is written again.
/// </summary>
public sealed class SaveSystem
{
    public const string FOLDER_FOR_SAVES_NAME = "saves";
    public const string FILENAME_EXTENSION = ".data";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Files larger than this are unreadable without being read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly NrbfObjectMapper _mapper = new();
    private readonly AtomicFile _files = new();
    private readonly string _root;
    // Keys whose unreadable file could not be moved aside: writing them would destroy the only copy.
    private readonly HashSet<string> _untouchable = new(StringComparer.Ordinal);
    // Per key, the bytes last written or read and the stamp the file had then.
    private readonly Dictionary<string, (byte[] Bytes, FileStamp Stamp)> _known = new(StringComparer.Ordinal);

    public SaveSystem(string dataFolder, IEnumerable<Type> recordTypes)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _root = dataFolder;
        foreach (var t in recordTypes) _mapper.Register(t);
    }

    public SaveSystem(DataFolder dataFolder, IEnumerable<Type> recordTypes) : this(dataFolder.Path, recordTypes)
    {
    }

    /// <summary>The saves folder.</summary>
    public string SavePath => Path.Combine(_root, FOLDER_FOR_SAVES_NAME);

    public string PathOf(string fileName) => Path.Combine(SavePath, fileName + FILENAME_EXTENSION);

    /// <summary>
    /// Creates the folder if needed and replaces the file with the serialized record, unless the file
    /// already holds exactly these bytes (see the class). False (logged) when the write failed, or when
    /// the key's file could not be read nor moved aside this run.
    /// </summary>
    public bool Save(string fileName, object saveData)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(saveData);
        CheckName(fileName);
        var path = PathOf(fileName);
        if (_untouchable.Contains(fileName))
        {
            Log.Warning($"Not saving over {path}: it could not be read and could not be kept aside.");
            return false;
        }
        var bytes = _mapper.Encode(saveData);
        try
        {
            if (_known.TryGetValue(fileName, out var known) && known.Bytes.AsSpan().SequenceEqual(bytes) && FileStamp.Of(path) == known.Stamp)
                return true;
            Directory.CreateDirectory(SavePath);
            _known[fileName] = (bytes, _files.WriteAllBytes(path, bytes));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _known.Remove(fileName);
            Log.Error($"Failed to save file at {path}: {ex.Message}");
            return false;
        }
    }

    public bool Save<T>(T data) where T : class => Save(typeof(T).Name, data);

    public bool Save<T>(T data, string name) where T : class => Save(name, data);

    /// <summary>
    /// The record in the file, or null when the file is missing or unreadable. An unreadable file is
    /// logged and kept aside (see the class).
    /// </summary>
    public object? Load(string fileName)
    {
        CheckName(fileName);
        var path = PathOf(fileName);
        if (Directory.Exists(path))
        {
            Unreadable(fileName, "a folder is in its place");
            return null;
        }
        _known.Remove(fileName);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        FileStamp stamp;
        try
        {
            // A save record is small; a huge file is not read into memory at all.
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                Unreadable(fileName, $"it is larger than {MaxFileBytes} bytes");
                return null;
            }
            // Taken before the read: a file changed while it is read then differs from this stamp.
            stamp = new FileStamp(info.Length, info.LastWriteTimeUtc);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Unreadable(fileName, ex.Message);
            return null;
        }
        var result = _mapper.Decode(bytes);
        if (result.IsReadable)
        {
            if (bytes.Length == stamp.Length) _known[fileName] = (bytes, stamp);
            return result.Value;
        }
        Unreadable(fileName, $"it is no readable save record ({result.Reason})");
        return null;
    }

    public T Load<T>() where T : class, new() => Load<T>(typeof(T).Name);

    /// <summary>
    /// The record under <paramref name="name"/>; when the file is missing, unreadable or holds a record
    /// of another type, the default record of T is written under that key and returned.
    /// </summary>
    public T Load<T>(string name) where T : class, new()
    {
        var loaded = Load(name);
        if (loaded is T record) return record;
        // A well-formed record of another type is as unreadable as garbage for this key.
        if (loaded is not null) return ReplaceUnusable<T>(name, $"it holds a {loaded.GetType().Name}, not a {typeof(T).Name}");
        var fallback = new T();
        Save(name, fallback);
        return fallback;
    }

    /// <summary>
    /// For a record that was read but cannot be used: logs the reason, keeps the file aside and writes
    /// the default record of T under the key. Returns that default.
    /// </summary>
    public T ReplaceUnusable<T>(string name, string reason) where T : class, new()
    {
        CheckName(name);
        Unreadable(name, reason);
        var fallback = new T();
        Save(name, fallback);
        return fallback;
    }

    /// <summary>
    /// Deletes the temporaries that interrupted saves left in the saves folder, for every save file
    /// that is there and reads as a record; the others keep theirs. Returns how many went.
    /// </summary>
    public int RemoveLeftoverTemporaries()
    {
        if (!Directory.Exists(SavePath)) return 0;
        string[] files;
        try
        {
            files = Directory.GetFiles(SavePath, "*" + FILENAME_EXTENSION);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var removed = files.Sum(f => AtomicFile.RemoveLeftovers(f, IsWholeRecord));
        if (removed > 0) Log.Debug($"Removed {removed} temporary files of interrupted saves from {SavePath}.");
        return removed;
    }

    private bool IsWholeRecord(string path)
    {
        try
        {
            return new FileInfo(path).Length <= MaxFileBytes && _mapper.Decode(File.ReadAllBytes(path)).IsReadable;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Deletes the saves folder with everything in it, if it exists.</summary>
    public void ClearAll()
    {
        if (Directory.Exists(SavePath)) Directory.Delete(SavePath, recursive: true);
        _untouchable.Clear();
        _known.Clear();
    }

    /// <summary>The first name of the form "&lt;file&gt;.corrupt", "&lt;file&gt;.corrupt.1", … that is free.</summary>
    private static string FreeCorruptPath(string path)
    {
        var candidate = path + CorruptSuffix;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = $"{path}{CorruptSuffix}.{n}";
        return candidate;
    }

    private void Unreadable(string key, string reason)
    {
        var path = PathOf(key);
        _known.Remove(key);
        Log.Error($"Failed to load file at {path}: {reason}");
        // Moved rather than copied: a move needs no read access, so a file the system will not let us
        // read is kept whole too.
        try
        {
            var aside = FreeCorruptPath(path);
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Warning($"The unreadable save file {path} is kept as {Path.GetFileName(aside)}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _untouchable.Add(key);
            Log.Error($"The unreadable save file {path} could not be kept aside ({ex.Message}); it stays as it is and nothing is saved under '{key}' in this run.");
        }
    }

    private static void CheckName(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(fileName))
            throw new ArgumentException($"A save key is a plain name, not a path: '{fileName}'.", nameof(fileName));
    }
}
