using System.Reflection;
using Vantor.Engine.Audio;
using Vantor.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// What building one document needs: where errors go, the document's local ids, and the catalogue
/// for everything named by content path. Errors are collected, so one pass reports every problem.
/// </summary>
internal sealed class BuildContext
{
    private readonly ContentCatalogue _catalogue;
    private readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    private int _quiet;
    private int _quietErrors;

    public BuildContext(ContentCatalogue catalogue, ContentDocument document)
    {
        _catalogue = catalogue;
        Document = document;
    }

    public ContentDocument Document { get; }

    public string File => Document.Path;

    public ContentTypeRegistry Types => _catalogue.Types;

    public ContentCatalogue Catalogue => _catalogue;

    public List<ContentError> Errors { get; } = [];

    /// <summary>Problems that leave a part out without refusing the document (see <see cref="LeavesOutBrokenAttribute"/>).</summary>
    public List<ContentError> Warnings { get; } = [];

    /// <summary>
    /// Reads one entry that may be left out: its errors become warnings, and the documents it
    /// referred to no longer make this one fail when they fail later. True when it read cleanly.
    /// </summary>
    public bool LeaveOutIfBroken(Func<bool> read)
    {
        var errors = Errors.Count;
        var dependencies = Document.Dependencies.Count;
        var ok = read() && Errors.Count == errors;
        if (ok) return true;
        Warnings.AddRange(Errors.Skip(errors).Select(e => e with { Message = "left out: " + e.Message }));
        Errors.RemoveRange(errors, Errors.Count - errors);
        Document.Dependencies.RemoveRange(dependencies, Document.Dependencies.Count - dependencies);
        return false;
    }

    public MethodInfo[] BindableMethods(Type type) => _catalogue.BindableMethods(type);

    /// <summary>Whether the document may use local ids (data assets have no objects).</summary>
    public bool HasObjects { get; set; } = true;

    public void Error(YamlNode node, string message) => Error(node.Start, message);

    public void Error(Mark at, string message)
    {
        if (_quiet > 0)
        {
            _quietErrors++;
            return;
        }
        Errors.Add(new ContentError(File, (int)at.Line, (int)at.Column, message));
    }

    /// <summary>Runs a trial (choosing among overloads) without reporting; true when it raised no error.</summary>
    public bool Try(Func<bool> attempt)
    {
        var before = _quietErrors;
        _quiet++;
        try
        {
            return attempt() && _quietErrors == before;
        }
        finally
        {
            _quiet--;
        }
    }

    // ---------- local ids ----------

    public bool TryAddId(string id, SceneObject obj, YamlNode at)
    {
        if (_ids.ContainsKey(id))
        {
            Error(at, $"duplicate local id '{id}' (each id names one object of the document)");
            return false;
        }
        _ids[id] = obj;
        return true;
    }

    public SceneObject? FindId(string id) => _ids.GetValueOrDefault(id);

    public IEnumerable<string> Ids => _ids.Keys;

    // ---------- things named by content path ----------

    public SceneObject? Template(string path, YamlNode at, bool instantiate)
    {
        if (!ContentPaths.TryCheck(path, out var bad))
        {
            Error(at, bad);
            return null;
        }
        var found = _catalogue.ResolveTemplate(Document, path, at.Start, instantiate, out var error);
        if (found is null) Error(at, error);
        return found;
    }

    /// <summary>Whether a document is in the content folder, without reading it (for a template loaded on demand).</summary>
    public bool IsListed(string path, YamlNode at)
    {
        if (!ContentPaths.TryCheck(path, out var bad))
        {
            Error(at, bad);
            return false;
        }
        if (_catalogue.IsListedTemplate(path)) return true;
        Error(at, $"no document '{path}' in the content folder");
        return false;
    }

    public DataAsset? Asset(string path, YamlNode at)
    {
        if (!ContentPaths.TryCheck(path, out var bad))
        {
            Error(at, bad);
            return null;
        }
        var found = _catalogue.ResolveAsset(Document, path, at.Start, out var error);
        if (found is null) Error(at, error);
        return found;
    }

    public Sprite? Sprite(string path, YamlNode at)
    {
        if (!ContentPaths.TryCheck(path, out var bad))
        {
            Error(at, bad);
            return null;
        }
        var found = _catalogue.ResolveSprite(path, out var error);
        if (found is null) Error(at, error);
        return found;
    }

    public AudioClip? Sound(string path, YamlNode at)
    {
        if (!ContentPaths.TryCheck(path, out var bad))
        {
            Error(at, bad);
            return null;
        }
        var found = _catalogue.ResolveSound(path, out var error);
        if (found is null) Error(at, error);
        return found;
    }
}
