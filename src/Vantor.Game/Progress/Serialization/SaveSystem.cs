using Vantor.Engine;
using Vantor.Engine.Serialization;
using Vantor.Engine.Storage;

namespace Vantor.Serialization;

/// <summary>
/// The save files: one MS-NRBF record per file, named by its key plus ".data", in the "saves" folder
/// of the data folder. Only record types registered here can be read; anything else in a file makes
/// it unreadable. Files are written atomically (temporary file, flush, rename), so a failed write
/// never leaves half a file. An unreadable file is kept beside its replacement with the suffix
/// ".corrupt" before the default record is written over it.
/// </summary>
public sealed class SaveSystem
{
    public const string FOLDER_FOR_SAVES_NAME = "saves";
    public const string FILENAME_EXTENSION = ".data";

    /// <summary>Files larger than this are unreadable without being read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly NrbfObjectMapper _mapper = new();
    private readonly AtomicFile _files = new();
    private readonly string _root;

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

    /// <summary>Creates the folder if needed and replaces the file with the serialized record.</summary>
    public bool Save(string fileName, object saveData)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(saveData);
        CheckName(fileName);
        Directory.CreateDirectory(SavePath);
        _files.WriteAllBytes(PathOf(fileName), _mapper.Encode(saveData));
        return true;
    }

    public bool Save<T>(T data) where T : class => Save(typeof(T).Name, data);

    public bool Save<T>(T data, string name) where T : class => Save(name, data);

    /// <summary>The record in the file, or null when the file is missing or unreadable (logged).</summary>
    public object? Load(string fileName)
    {
        CheckName(fileName);
        var path = PathOf(fileName);
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try
        {
            // A save record is small; a huge file is not read into memory at all.
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Error("Failed to load file at " + path);
                KeepAside(path);
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to load file at " + path);
            return null;
        }
        var result = _mapper.Decode(bytes);
        if (result.IsReadable) return result.Value;
        Log.Error("Failed to load file at " + path);
        KeepAside(path);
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
        if (loaded is not null)
        {
            // A well-formed record of another type is as unreadable as garbage for this key.
            Log.Error("Failed to load file at " + PathOf(name));
            KeepAside(PathOf(name));
        }
        var fallback = new T();
        Save(name, fallback);
        return fallback;
    }

    /// <summary>Deletes the saves folder with everything in it, if it exists.</summary>
    public void ClearAll()
    {
        if (Directory.Exists(SavePath)) Directory.Delete(SavePath, recursive: true);
    }

    private static void KeepAside(string path)
    {
        try
        {
            File.Copy(path, path + ".corrupt", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep a copy of the unreadable save file {path}: {ex.Message}");
        }
    }

    private static void CheckName(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(fileName))
            throw new ArgumentException($"A save key is a plain name, not a path: '{fileName}'.", nameof(fileName));
    }
}
