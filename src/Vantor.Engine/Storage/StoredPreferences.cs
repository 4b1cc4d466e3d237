using System.Globalization;

namespace Vantor.Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and texts, kept in memory and written to one file
/// at every <see cref="Save"/> that follows a change (atomically, so a crash mid-write leaves the previous file).
/// Reads are type-strict: reading a key as a type other than the one it was written with gives
/// the default. A file that cannot be read or parsed is reported through the warning sink, moved
/// aside as "&lt;file&gt;.corrupt-&lt;UTC time&gt;" for inspection, and the store starts empty.
/// All members are safe to call from several threads.
/// </summary>
public sealed class StoredPreferences
{
    public const string FileName = "preferences.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _entries;
    private readonly Action<string> _warning;
    private readonly AtomicFile _atomicFile;
    private readonly TimeProvider _clock;

    // Whether the entries may differ from what the last successful save wrote; a save with nothing
    // changed since then is skipped (setting a key to the value it holds changes nothing).
    private bool _unsaved = true;

    /// <summary>Opens the store kept in the given file, loading it if it exists.</summary>
    public StoredPreferences(string filePath, Action<string> warning)
        : this(filePath, warning, new AtomicFile(), TimeProvider.System)
    {
    }

    internal StoredPreferences(string filePath, Action<string> warning, AtomicFile atomicFile, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(warning);
        FilePath = Path.GetFullPath(filePath);
        _warning = warning;
        _atomicFile = atomicFile;
        _clock = clock;
        _entries = Load();
    }

    public string FilePath { get; }

    /// <summary>Opens the store kept in <see cref="FileName"/> inside the data folder.</summary>
    public static StoredPreferences Open(DataFolder folder, Action<string> warning)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new StoredPreferences(folder.GetFilePath(FileName), warning);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            _unsaved |= _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _unsaved |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>
    /// Writes every entry to the file. A failure is reported through the warning sink and leaves
    /// the previous file in place; the values stay in memory for a later attempt.
    /// </summary>
    /// <returns>Whether the file holds the entries (written now, or unchanged since the last save).</returns>
    public bool Save()
    {
        // Writing under the lock keeps two savers from finishing in the wrong order and leaving
        // the older snapshot on disk.
        lock (_gate)
        {
            if (!_unsaved) return true;
            try
            {
                _atomicFile.WriteAllBytes(FilePath, PreferencesFile.Serialize(_entries));
                _unsaved = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _warning($"Preferences could not be saved to '{FilePath}': {e.Message}");
                return false;
            }
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var held) && Same(held, value)) return;
            _entries[key] = value;
            _unsaved = true;
        }
    }

    /// <summary>The same kind and the same stored value, floats compared bit for bit (0 and -0 are written differently).</summary>
    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private Dictionary<string, PreferenceValue> Load()
    {
        if (!File.Exists(FilePath))
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);

        string problem;
        try
        {
            var entries = PreferencesFile.Parse(File.ReadAllBytes(FilePath));
            // The file read whole, so what interrupted saves left beside it is of no further use.
            AtomicFile.RemoveLeftovers(FilePath, _ => true);
            return entries;
        }
        catch (InvalidDataException e)
        {
            problem = $"is corrupt ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or NotSupportedException)
        {
            // A reader fault on odd bytes must not stop every later start: the file is as unusable as garbage.
            problem = $"is corrupt ({e.GetType().Name}: {e.Message})";
        }

        _warning($"Preferences file '{FilePath}' {problem}; starting with empty preferences. {MoveAside()}");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    // Keeps the bad file for inspection under a name that no later save will overwrite.
    private string MoveAside()
    {
        string stamp = _clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return $"The file was moved to '{aside}'.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({e.Message}) and will be replaced at the next save.";
        }
    }
}
