using System.Reflection;
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// The content of a folder: every scene, template and data-asset document under it (the
/// localisation tables in <c>loc/</c> aside), each parsed once and built once — all of them by
/// <see cref="Scan"/>, or each when it is first needed after <see cref="Open"/>. Scenes register with a
/// runtime's scene manager and are instantiated afresh on every load; a template's detached object
/// tree is copied for every instance; a data asset is one shared instance for the run. Everything a
/// document names is resolved when it is built, and a document with any error provides nothing.
/// <see cref="Reload"/> rebuilds a changed document and everything that depends on it; when the new
/// version has errors the last good one stays in use.
/// </summary>
public sealed class ContentCatalogue
{
    /// <summary>The folder of the localisation tables, which are not content documents.</summary>
    public const string LocalizationFolder = "loc";

    /// <summary>The folders at the top of the content that hold no documents: tables, pictures, sounds and fonts.</summary>
    public static readonly IReadOnlyList<string> NonDocumentFolders = [LocalizationFolder, "art", "audio", "fonts"];

    private readonly Dictionary<string, ContentDocument> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _sounds = new(StringComparer.Ordinal);
    private readonly List<ContentDocument> _building = [];
    // The documents built in the current round, committed together when it ends.
    private readonly List<ContentDocument> _round = [];
    private readonly Dictionary<Type, ConstructorInfo> _onDemandConstructors = [];
    // While Open runs: the documents listed whose kind was neither read nor implied yet.
    private readonly HashSet<string> _unclassified = new(StringComparer.Ordinal);

    private readonly ContentCatalogue? _parsedFrom;
    // With KeepsParsedText: the YAML model of every document that parsed, with the text it came from.
    private readonly Dictionary<string, (string Text, YamlNode Node)> _parsed = new(StringComparer.Ordinal);

    public ContentCatalogue(string rootFolder, ContentTypeRegistry types) : this(rootFolder, types, null)
    {
    }

    /// <param name="parsedFrom">
    /// A catalogue over the same folder that keeps its parsed text (<see cref="KeepsParsedText"/>),
    /// scanned already and no longer reloaded, whose YAML models this one takes over for the files that
    /// still read the same (it parses the others itself). Everything is still built here, so no scene,
    /// template or data asset is shared with it.
    /// </param>
    public ContentCatalogue(string rootFolder, ContentTypeRegistry types, ContentCatalogue? parsedFrom)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        RootFolder = Path.GetFullPath(rootFolder);
        Types = types ?? throw new ArgumentNullException(nameof(types));
        if (parsedFrom is not null && parsedFrom.RootFolder != RootFolder)
            throw new ArgumentException($"The catalogue to take parsed documents from reads '{parsedFrom.RootFolder}', not '{RootFolder}'.", nameof(parsedFrom));
        if (parsedFrom is { KeepsParsedText: false })
            throw new ArgumentException("The catalogue to take parsed documents from does not keep them (KeepsParsedText).", nameof(parsedFrom));
        _parsedFrom = parsedFrom;
    }

    /// <summary>
    /// Whether each parsed document's text and YAML model are kept, so that other catalogues over the
    /// folder can take the parse over; off for a game's own catalogue, which needs neither.
    /// </summary>
    public bool KeepsParsedText { get; init; }

    public string RootFolder { get; }

    public ContentTypeRegistry Types { get; }

    /// <summary>
    /// True after <see cref="Open"/>: documents are read and built when first asked for, and the
    /// problems of each are logged then.
    /// </summary>
    public bool IsOnDemand { get; private set; }

    /// <summary>Every document found by the last scan (with or without errors), by path; after <see cref="Open"/> some may not be read yet.</summary>
    public IReadOnlyCollection<ContentDocument> Documents => _documents.Values;

    /// <summary>Every problem of every document, by file and position.</summary>
    public IReadOnlyList<ContentError> Errors =>
        _documents.Values.SelectMany(d => d.Errors)
            .OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Column).ToArray();

    /// <summary>The document at a path, read and built first when it was not yet (after <see cref="Open"/>).</summary>
    public ContentDocument? Find(string path) => Find(path, load: true);

    internal ContentDocument? Find(string path, bool load)
    {
        if (!_documents.TryGetValue(path, out var doc)) return null;
        if (load) Load(doc);
        return doc;
    }

    /// <summary>The names of the scenes that loaded.</summary>
    public IEnumerable<string> SceneNames => _documents.Values.Where(d => d.State != DocumentState.Unread && d.Kind == ContentKind.Scene && d.IsAvailable).Select(d => d.Name);

    // ---------- scanning ----------

    /// <summary>Reads every document under the folder and builds it; gives every problem found.</summary>
    public IReadOnlyList<ContentError> Scan()
    {
        IsOnDemand = false;
        var docs = List();
        foreach (var doc in docs) Parse(doc);
        BuildRound(docs);
        return Errors;
    }

    /// <summary>
    /// Lists the documents under the folder and builds the scenes with what they use; every other
    /// document is read and built when it is first asked for (a level when it is played), so the
    /// start does not grow with the levels. Gives the problems found so far; those found later are
    /// logged as they are found. A document whose kind cannot be told from its lines is read now.
    /// </summary>
    /// <remarks>
    /// The folders are taken from the one with the fewest documents to the one with the most, and each
    /// folder's scenes are built before the next folder is looked at. So a level list is built before
    /// the folder of its levels comes (the largest one), and a document that an on-demand entry
    /// names is taken for the template the entry expects without reading it: its first use reads it
    /// and reports what is wrong with it, and a full <see cref="Scan"/> checks it as always.
    /// </remarks>
    public IReadOnlyList<ContentError> Open()
    {
        IsOnDemand = true;
        var byFolder = new Dictionary<string, List<ContentDocument>>(StringComparer.Ordinal);
        foreach (var doc in List())
        {
            _unclassified.Add(doc.Path);
            var folder = FolderOf(doc.Path);
            if (!byFolder.TryGetValue(folder, out var docs)) byFolder[folder] = docs = [];
            docs.Add(doc);
        }
        var folders = new string[byFolder.Count];
        byFolder.Keys.CopyTo(folders, 0);
        Array.Sort(folders, (a, b) => byFolder[a].Count != byFolder[b].Count ? byFolder[a].Count.CompareTo(byFolder[b].Count) : string.CompareOrdinal(a, b));
        var now = new List<ContentDocument>();
        foreach (var folder in folders)
        {
            now.Clear();
            foreach (var doc in byFolder[folder])
            {
                // Named by an entry since, or read already because something built needed it.
                if (!_unclassified.Remove(doc.Path) || doc.State != DocumentState.Unread) continue;
                // A document not read yet still tells its kind; its name comes with the read.
                if (PeekKind(doc.Path) is { } kind and (ContentKind.Template or ContentKind.Asset)) doc.Kind = kind;
                else now.Add(doc);
            }
            foreach (var doc in now) Parse(doc);
            BuildRound(now);
        }
        _unclassified.Clear();
        return Errors;
    }

    private static string FolderOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    private ContentDocument[] List()
    {
        _documents.Clear();
        _sprites.Clear();
        _sounds.Clear();
        _unclassified.Clear();
        if (!Directory.Exists(RootFolder)) throw new DirectoryNotFoundException($"The content folder '{RootFolder}' does not exist.");
        // The folders of pictures, sounds, fonts and tables hold no documents and are not walked. Plain
        // loops: this runs first thing at the start, where the generic query operators cost more to
        // get going than the walk itself.
        var found = new List<string>();
        var folders = new Stack<string>();
        found.AddRange(Directory.GetFiles(RootFolder));
        foreach (var top in Directory.GetDirectories(RootFolder))
            if (!NonDocumentFolders.Contains(Path.GetFileName(top))) folders.Push(top);
        while (folders.TryPop(out var folder))
        {
            found.AddRange(Directory.GetFiles(folder));
            foreach (var sub in Directory.GetDirectories(folder)) folders.Push(sub);
        }
        // Every file found is under the root as written, so its content path is the rest of its path.
        var prefix = RootFolder.Length + (Path.EndsInDirectorySeparator(RootFolder) ? 0 : 1);
        var paths = new List<string>(found.Count);
        foreach (var file in found)
        {
            if (!ContentPaths.HasExtension(file, ContentPaths.DocumentExtensions)) continue;
            var path = file[prefix..].Replace(Path.DirectorySeparatorChar, '/');
            if (IsDocumentPath(path)) paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);
        var listed = new ContentDocument[paths.Count];
        for (var i = 0; i < listed.Length; i++) _documents[paths[i]] = listed[i] = new ContentDocument(paths[i]) { State = DocumentState.Unread };
        return listed;
    }

    /// <summary>
    /// The kind a document names on its first top-level kind line ("template: ..."), read without
    /// parsing; null when no such line is found (the document is then parsed to know).
    /// </summary>
    private ContentKind? PeekKind(string path)
    {
        try
        {
            using var reader = new StreamReader(ContentPaths.Full(RootFolder, path));
            while (reader.ReadLine() is { } line)
            {
                if (IsKey(line, "scene")) return ContentKind.Scene;
                if (IsKey(line, "template")) return ContentKind.Template;
                if (IsKey(line, "asset")) return ContentKind.Asset;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return null;

        static bool IsKey(string line, string key) =>
            line.StartsWith(key, StringComparison.Ordinal) && line.Length > key.Length && line[key.Length] == ':'
            && (line.Length == key.Length + 1 || line[key.Length + 1] is ' ' or '\t');
    }

    /// <summary>Reads and builds a document not read yet (after <see cref="Open"/>), logging what it finds.</summary>
    private void Load(ContentDocument doc)
    {
        if (doc.State != DocumentState.Unread) return;
        Parse(doc);
        foreach (var built in BuildRound([doc]).Append(doc).Distinct())
        {
            foreach (var e in built.Errors) Log.Error(e.ToString());
            foreach (var w in built.Warnings) Log.Warning(w.ToString());
        }
    }

    /// <summary>
    /// Reads a document again after it changed (or appeared, or was deleted) and rebuilds it with every
    /// document that depends on it. Gives the problems of the rebuilt documents; those with errors keep
    /// their last good build.
    /// </summary>
    public IReadOnlyList<ContentError> Reload(string path)
    {
        if (!ContentPaths.TryCheck(path, out var bad)) throw new ArgumentException(bad, nameof(path));
        // Opened on demand, a document not read yet is read fresh when it is first needed, and a new
        // template or asset waits for that too; nothing built depends on either.
        if (IsOnDemand && _documents.TryGetValue(path, out var unread) && unread.State == DocumentState.Unread)
        {
            if (!File.Exists(ContentPaths.Full(RootFolder, path))) _documents.Remove(path);
            return [];
        }
        if (IsOnDemand && !_documents.ContainsKey(path) && IsDocumentPath(path) && File.Exists(ContentPaths.Full(RootFolder, path))
            && PeekKind(path) is { } kind and (ContentKind.Template or ContentKind.Asset))
        {
            _documents[path] = new ContentDocument(path) { State = DocumentState.Unread, Kind = kind };
            return [];
        }
        var affected = new List<ContentDocument>();
        if (File.Exists(ContentPaths.Full(RootFolder, path)) && IsDocumentPath(path))
        {
            if (!_documents.TryGetValue(path, out var doc)) _documents[path] = doc = new ContentDocument(path);
            Parse(doc);
            affected.Add(doc);
        }
        else
        {
            _documents.Remove(path);
        }
        // Everything that refers to the path, directly or through others.
        var queue = new Queue<string>([path]);
        var seen = new HashSet<string>(StringComparer.Ordinal) { path };
        while (queue.Count > 0)
        {
            var changed = queue.Dequeue();
            foreach (var d in _documents.Values)
            {
                if (!d.Dependencies.Any(dep => dep.Path == changed) || !seen.Add(d.Path)) continue;
                affected.Add(d);
                queue.Enqueue(d.Path);
            }
        }
        _sprites.Clear();
        _sounds.Clear();
        BuildRound(affected);
        return affected.SelectMany(d => d.Errors).ToArray();
    }

    private static bool IsDocumentPath(string path)
    {
        if (!ContentPaths.HasExtension(path, ContentPaths.DocumentExtensions)) return false;
        foreach (var f in NonDocumentFolders)
            if (path.Length > f.Length && path[f.Length] == '/' && path.StartsWith(f, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// Whether a document is in the content folder, for an on-demand entry that expects a template
    /// there; while <see cref="Open"/> runs, an unread document it names is taken for a template unread.
    /// </summary>
    internal bool IsListedTemplate(string path)
    {
        if (!_documents.TryGetValue(path, out var doc)) return false;
        if (_unclassified.Remove(path) && doc.State == DocumentState.Unread) doc.Kind = ContentKind.Template;
        return true;
    }

    private void Parse(ContentDocument doc)
    {
        doc.ParseErrors = [];
        doc.BuildErrors = [];
        doc.Root = null;
        doc.KindNode = null;
        string text;
        try
        {
            text = File.ReadAllText(ContentPaths.Full(RootFolder, doc.Path));
        }
        catch (IOException ex)
        {
            doc.ParseErrors.Add(new ContentError(doc.Path, 1, 1, "the file could not be read: " + ex.Message));
            doc.State = DocumentState.Failed;
            return;
        }
        var node = ParseText(doc, text);
        if (node is null)
        {
            doc.State = DocumentState.Failed;
            return;
        }
        if (node is not YamlMappingNode map)
        {
            doc.ParseErrors.Add(new ContentError(doc.Path, (int)node.Start.Line, (int)node.Start.Column, "expected a mapping with 'scene:', 'template:' or 'asset:' at the top"));
            doc.State = DocumentState.Failed;
            return;
        }
        // The format comes first: a newer format may not even have the keys this build expects.
        if (!ContentFormat.Check(doc.Path, map, doc.ParseErrors))
        {
            doc.State = DocumentState.Failed;
            return;
        }
        var (kind, kindNode, error) = DocumentBuilder.DetectKind(map);
        if (kind is null)
        {
            var at = kindNode?.Start ?? map.Start;
            doc.ParseErrors.Add(new ContentError(doc.Path, (int)at.Line, (int)at.Column, error));
            doc.State = DocumentState.Failed;
            return;
        }
        doc.Kind = kind.Value;
        doc.KindNode = kindNode;
        doc.Root = map;
        var stem = Path.GetFileNameWithoutExtension(doc.Path);
        doc.Name = kind switch
        {
            ContentKind.Asset => map.Children.TryGetValue(new YamlScalarNode("name"), out var n) && n is YamlScalarNode { Value: { Length: > 0 } an } ? an : stem,
            _ => kindNode is YamlScalarNode { Value: { Length: > 0 } name } && !ValueReader.IsNull(kindNode) ? name : stem,
        };
        if (doc.Kind == ContentKind.Scene
            && _documents.Values.FirstOrDefault(d => d != doc && d.Kind == ContentKind.Scene && d.Root is not null && d.Name == doc.Name) is { } other)
        {
            doc.ParseErrors.Add(new ContentError(doc.Path, (int)kindNode!.Start.Line, (int)kindNode.Start.Column, $"the scene name '{doc.Name}' is already used by {other.Path}"));
            doc.Root = null;
            doc.State = DocumentState.Failed;
            return;
        }
        doc.State = DocumentState.Parsed;
    }

    /// <summary>The document's YAML model: the one of the catalogue parsed from when its text is the same, else parsed here.</summary>
    private YamlNode? ParseText(ContentDocument doc, string text)
    {
        var node = _parsedFrom is not null && _parsedFrom._parsed.TryGetValue(doc.Path, out var earlier) && string.Equals(earlier.Text, text, StringComparison.Ordinal)
            ? earlier.Node
            : YamlText.Parse(doc.Path, text, doc.ParseErrors);
        if (!KeepsParsedText) return node;
        if (node is null) _parsed.Remove(doc.Path);
        else _parsed[doc.Path] = (text, node);
        return node;
    }

    // ---------- building ----------

    /// <summary>Builds the documents with every document they need that was not built yet; gives the documents built.</summary>
    private ContentDocument[] BuildRound(IReadOnlyList<ContentDocument> docs)
    {
        _round.Clear();
        foreach (var d in docs)
        {
            d.BuildErrors = [];
            d.BuildWarnings = [];
            if (d.Root is not null) d.State = DocumentState.Parsed;
        }
        foreach (var d in docs) EnsureBuilt(d);

        // A document that referred to one which failed later in the round fails too.
        bool changed;
        do
        {
            changed = false;
            foreach (var d in _round.Where(d => d.State == DocumentState.Built))
            {
                var failed = d.Dependencies.FirstOrDefault(dep => !_documents.TryGetValue(dep.Path, out var t) || t.State == DocumentState.Failed);
                if (failed.Path is null) continue;
                d.BuildErrors.Add(new ContentError(d.Path, (int)failed.At.Line, (int)failed.At.Column, $"'{failed.Path}' could not be loaded"));
                d.State = DocumentState.Failed;
                changed = true;
            }
        } while (changed);

        foreach (var d in _round)
        {
            if (d.State == DocumentState.Built)
            {
                if (d.NextHolder is not null) d.SceneHolder = d.NextHolder;
                if (d.NextRoot is not null) d.TemplateRoot = d.NextRoot;
                if (d.NextAsset is not null)
                {
                    if (d.Asset is not null && d.Asset.GetType() == d.NextAsset.GetType()) CopyAuthored(d.NextAsset, d.Asset);
                    else d.Asset = d.NextAsset;
                }
            }
            d.NextHolder = d.NextRoot = null;
            d.NextAsset = null;
        }
        var built = _round.ToArray();
        _round.Clear();
        return built;
    }

    /// <summary>Refills a data asset in place, so everything holding it sees the reloaded values.</summary>
    private static void CopyAuthored(DataAsset from, DataAsset to)
    {
        foreach (var f in AuthoredFields.Of(from.GetType())) f.SetValue(to, f.GetValue(from));
    }

    private void EnsureBuilt(ContentDocument doc)
    {
        if (doc.State != DocumentState.Parsed) return;
        doc.State = DocumentState.Building;
        doc.Dependencies = [];
        _building.Add(doc);
        _round.Add(doc);
        var builder = new DocumentBuilder(this, doc);
        try
        {
            switch (doc.Kind)
            {
                case ContentKind.Scene:
                    doc.NextHolder = builder.BuildScene(doc.Root!);
                    break;
                case ContentKind.Template:
                    doc.NextRoot = builder.BuildTemplate(doc.Root!, r => doc.PendingRoot = r);
                    break;
                default:
                    doc.NextAsset = builder.BuildAsset(doc.Root!, a => doc.PendingAsset = a);
                    break;
            }
        }
        finally
        {
            _building.RemoveAt(_building.Count - 1);
            doc.PendingRoot = null;
            doc.PendingAsset = null;
        }
        doc.BuildErrors.AddRange(builder.Errors);
        doc.BuildWarnings.AddRange(builder.Warnings);
        doc.State = builder.Errors.Count == 0 ? DocumentState.Built : DocumentState.Failed;
        if (doc.State == DocumentState.Failed)
        {
            doc.NextHolder = doc.NextRoot = null;
            doc.NextAsset = null;
        }
    }

    private ContentDocument? Referenced(ContentDocument requester, string path, Mark at, ContentKind kind, out string error)
    {
        error = "";
        if (!_documents.TryGetValue(path, out var doc))
        {
            error = IsDocumentPath(path) ? $"no document '{path}' in the content folder" : $"'{path}' is not a content document";
            return null;
        }
        requester.Dependencies.Add((path, at));
        if (doc.State == DocumentState.Unread) Parse(doc);
        if (doc.Kind != kind && doc.Root is not null)
        {
            error = $"'{path}' is a {doc.Kind.ToString().ToLowerInvariant()} document, expected a {kind.ToString().ToLowerInvariant()}";
            return null;
        }
        return doc;
    }

    internal SceneObject? ResolveTemplate(ContentDocument requester, string path, Mark at, bool instantiate, out string error)
    {
        var doc = Referenced(requester, path, at, ContentKind.Template, out error);
        if (doc is null) return null;
        if (doc.State == DocumentState.Building)
        {
            if (instantiate)
            {
                var start = _building.IndexOf(doc);
                var chain = _building.Skip(start).Select(d => d.Path).Append(doc.Path);
                error = ReferenceEquals(doc, requester)
                    ? $"the template '{path}' instantiates itself"
                    : $"the template '{path}' instantiates itself through others: {string.Join(" -> ", chain)}";
                return null;
            }
            if (doc.PendingRoot is null) error = $"'{path}' refers back to this object before it exists";
            return doc.PendingRoot;
        }
        EnsureBuilt(doc);
        if (doc.State != DocumentState.Built)
        {
            error = $"the template '{path}' has errors and could not be loaded";
            return null;
        }
        return doc.NextRoot ?? doc.TemplateRoot;
    }

    internal DataAsset? ResolveAsset(ContentDocument requester, string path, Mark at, out string error)
    {
        var doc = Referenced(requester, path, at, ContentKind.Asset, out error);
        if (doc is null) return null;
        if (doc.State == DocumentState.Building)
        {
            if (doc.PendingAsset is null) error = $"'{path}' refers back to itself before it exists";
            return doc.PendingAsset;
        }
        EnsureBuilt(doc);
        if (doc.State != DocumentState.Built)
        {
            error = $"the asset '{path}' has errors and could not be loaded";
            return null;
        }
        // A reloaded asset keeps its identity when its type is unchanged: it is refilled in place.
        if (doc.NextAsset is { } next && doc.Asset is { } current && current.GetType() == next.GetType()) return current;
        return doc.NextAsset ?? doc.Asset;
    }

    /// <summary>The constructor of an <see cref="OnDemand{T}"/> type that names a template of this catalogue (looked up once per type: a level list has an entry per level).</summary>
    internal ConstructorInfo OnDemandConstructor(Type type)
    {
        if (!_onDemandConstructors.TryGetValue(type, out var constructor))
            _onDemandConstructors[type] = constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, [typeof(ContentCatalogue), typeof(string)])
                ?? throw new InvalidOperationException($"{type.Name} has no constructor for a catalogue and a path.");
        return constructor;
    }

    /// <summary>The public methods of a type that content may call (looked up once per type).</summary>
    internal MethodInfo[] BindableMethods(Type type) => BindableMethodCache.Of(type).Methods;

    internal Sprite? ResolveSprite(string path, out string error)
    {
        error = "";
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var full = ContentPaths.Full(RootFolder, path);
        if (!File.Exists(full))
        {
            error = $"no picture '{path}' in the content folder";
            return null;
        }
        if (!ArtSize.TryRead(full, out var size, out error))
        {
            error = $"'{path}': {error}";
            return null;
        }
        var sprite = new Sprite(path, size);
        sprite.AlphaAt = AlphaOf(full, size);
        return _sprites[path] = sprite;
    }

    /// <summary>
    /// The picture's alpha for hit tests, rasterised once at a modest size on first use (the picture's
    /// rows run top first; sprite points run from the bottom).
    /// </summary>
    private static Func<Vec2, float> AlphaOf(string fullPath, Vec2 natural)
    {
        var scale = MathF.Min(1f, 256f / MathF.Max(1f, MathF.Max(natural.X, natural.Y)));
        var w = Math.Max(1, (int)MathF.Round(natural.X * scale));
        var h = Math.Max(1, (int)MathF.Round(natural.Y * scale));
        var image = new Lazy<Graphics.RgbaImage>(() =>
            new Graphics.ArtRasterizer(Path.GetDirectoryName(fullPath)!, w2 => Log.Warning(w2)).Rasterize(Path.GetFileName(fullPath), w, h));
        return p => image.Value.AlphaAt(new Vec2(p.X, 1 - p.Y));
    }

    internal AudioClip? ResolveSound(string path, out string error)
    {
        error = "";
        if (_sounds.TryGetValue(path, out var cached)) return cached;
        if (!File.Exists(ContentPaths.Full(RootFolder, path)))
        {
            error = $"no sound '{path}' in the content folder";
            return null;
        }
        return _sounds[path] = new AudioClip(path);
    }

    // ---------- using the content ----------

    /// <summary>The one component of a type on a template's root, building the template first; null when it cannot be had.</summary>
    internal Component? LoadRootComponent(string path, Type type)
    {
        if (Find(path, load: true) is not { } doc) return null;
        if (doc is { Root: not null, Kind: not ContentKind.Template })
        {
            var at = doc.KindNode?.Start ?? doc.Root.Start;
            Log.Error($"{path}:{at.Line}:{at.Column}: '{path}' is a {doc.Kind.ToString().ToLowerInvariant()} document, expected a template");
            return null;
        }
        if (doc.TemplateRoot is not { } root) return null;
        var own = root.Components.Where(type.IsInstanceOfType).ToArray();
        if (own.Length == 1) return own[0];
        Log.Error($"{path}:1:1: the template's root has {(own.Length == 0 ? "no" : own.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))} {type.Name} component{(own.Length == 0 ? "" : "s")}, expected one");
        return null;
    }

    /// <summary>Whether a template is known not to give its root's component, without building anything.</summary>
    internal bool IsKnownBroken(string path, Type type)
    {
        if (Find(path, load: false) is not { } doc) return true;
        if (doc.State == DocumentState.Unread) return false;
        return doc is not { Kind: ContentKind.Template, TemplateRoot: { } root } || root.Components.Count(type.IsInstanceOfType) != 1;
    }

    /// <summary>The detached object tree of a template document (instantiate it; never add it to a scene).</summary>
    public SceneObject GetTemplate(string path)
    {
        var doc = Require(path, ContentKind.Template);
        return doc.TemplateRoot!;
    }

    /// <summary>A new, independent copy of a template under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public SceneObject Instantiate(string templatePath, Runtime runtime, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Instantiate(GetTemplate(templatePath), parent);
    }

    /// <summary>The one shared instance of a data asset.</summary>
    public DataAsset GetAsset(string path) => Require(path, ContentKind.Asset).Asset!;

    public T GetAsset<T>(string path) where T : DataAsset =>
        GetAsset(path) as T ?? throw new InvalidCastException($"'{path}' is a {GetAsset(path).GetType().Name}, not a {typeof(T).Name}.");

    /// <summary>Registers every scene that loaded with the runtime's scene manager, under its name (again after a reload that adds or renames a scene).</summary>
    public void RegisterScenes(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var name in SceneNames.ToArray())
            runtime.Scenes.Register(name, scene => BuildScene(name, scene));
    }

    /// <summary>Fills a scene with a fresh copy of the named scene document's objects (the current build).</summary>
    public void BuildScene(string sceneName, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var doc = _documents.Values.FirstOrDefault(d => d.State != DocumentState.Unread && d.Kind == ContentKind.Scene && d.Name == sceneName)
                  ?? throw new ContentException(new ContentError(sceneName, 1, 1, $"no scene document named '{sceneName}'"));
        if (doc.SceneHolder is null) throw new ContentException(doc.Errors);
        var copy = TemplateCloner.CloneTree(doc.SceneHolder, out _);
        foreach (var root in copy.Children.ToArray())
        {
            root.SetParent(null, worldPositionStays: false);
            scene.Add(root);
        }
    }

    private ContentDocument Require(string path, ContentKind kind)
    {
        if (Find(path, load: true) is not { } doc)
            throw new ContentException(new ContentError(path, 1, 1, $"no document '{path}' in the content folder"));
        if (doc.Root is not null && doc.Kind != kind)
            throw new ContentException(new ContentError(path, 1, 1, $"'{path}' is a {doc.Kind.ToString().ToLowerInvariant()} document, not a {kind.ToString().ToLowerInvariant()}"));
        if (!doc.IsAvailable) throw new ContentException(doc.Errors);
        return doc;
    }
}
