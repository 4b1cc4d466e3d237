namespace Vantor.Engine.Graphics;

/// <summary>
/// The fonts of a folder (every .ttf and .otf file), named by file name without extension, for example
/// "NotoSans-Regular". Asking for an unknown name gives the default face and one warning per name.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _warned = new(StringComparer.OrdinalIgnoreCase);
    private readonly Action<string> _warn;

    /// <param name="folder">Folder holding the font files.</param>
    /// <param name="defaultName">Face returned for unknown names; the first file by name when null or absent.</param>
    /// <param name="warn">Receives one line per unknown name and per unreadable file.</param>
    public FontLibrary(string folder, string? defaultName = null, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _warn = warn ?? (_ => { });
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"Font folder not found: {folder}");
        }

        IEnumerable<string> files = Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (string file in files)
        {
            try
            {
                FontFace face = FontFace.Load(file);
                _faces[face.Name] = face;
            }
            catch (InvalidDataException e)
            {
                _warn(e.Message);
            }
        }

        if (_faces.Count == 0)
        {
            throw new InvalidOperationException($"No readable font in {folder}.");
        }

        Default = defaultName is not null && _faces.TryGetValue(defaultName, out FontFace? chosen)
            ? chosen
            : _faces[_faces.Keys.Order(StringComparer.Ordinal).First()];
    }

    public FontFace Default { get; }

    public IReadOnlyCollection<string> Names => _faces.Keys;

    public bool TryGet(string name, out FontFace face)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_faces.TryGetValue(name, out FontFace? found))
        {
            face = found;
            return true;
        }

        face = Default;
        return false;
    }

    /// <summary>The named face, or <see cref="Default"/> with a warning (once per name).</summary>
    public FontFace Get(string name)
    {
        if (!TryGet(name, out FontFace face) && _warned.Add(name))
        {
            _warn($"Font '{name}' is not in the library; using '{Default.Name}'.");
        }

        return face;
    }

    public void Dispose()
    {
        foreach (FontFace face in _faces.Values)
        {
            face.Dispose();
        }

        _faces.Clear();
    }
}
