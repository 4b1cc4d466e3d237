using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vantor.Engine.Content;

/// <summary>
/// One content document of the catalogue: its parsed model (kept from the single parse) and what was
/// built from it — a scene's root objects, a template's detached object tree or a data asset. A
/// document with errors provides nothing until a reload fixes it (a reload that fails keeps the last
/// good build).
/// </summary>
public sealed class ContentDocument
{
    internal ContentDocument(string path)
    {
        Path = path;
    }

    /// <summary>Content path ("prefabs/hint.yaml").</summary>
    public string Path { get; }

    public ContentKind Kind { get; internal set; }

    /// <summary>The scene's or template's name, or the asset's name.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Problems found when the document was last parsed or built; empty when it loaded.</summary>
    public IReadOnlyList<ContentError> Errors => [.. ParseErrors, .. BuildErrors];

    public bool HasErrors => ParseErrors.Count > 0 || BuildErrors.Count > 0;

    /// <summary>Whether something built from this document can be used (now or from an earlier good version).</summary>
    public bool IsAvailable => Kind switch
    {
        ContentKind.Scene => SceneHolder is not null,
        ContentKind.Template => TemplateRoot is not null,
        _ => Asset is not null,
    };

    internal List<ContentError> ParseErrors { get; set; } = [];

    internal List<ContentError> BuildErrors { get; set; } = [];

    /// <summary>Parts left out of the document at its last build (an entry naming a broken document).</summary>
    public IReadOnlyList<ContentError> Warnings => BuildWarnings;

    internal List<ContentError> BuildWarnings { get; set; } = [];

    internal YamlMappingNode? Root { get; set; }

    /// <summary>The node that names the kind (its value is the name or the asset type).</summary>
    internal YamlNode? KindNode { get; set; }

    internal DocumentState State { get; set; }

    /// <summary>Documents this one refers to, with where; a change to one of them rebuilds this one.</summary>
    internal List<(string Path, Mark At)> Dependencies { get; set; } = [];

    // What is in use: the last good build.

    /// <summary>A detached holder whose children are the scene's roots (one tree, so references between roots remap).</summary>
    internal SceneObject? SceneHolder { get; set; }

    internal SceneObject? TemplateRoot { get; set; }

    internal DataAsset? Asset { get; set; }

    // Built in the current round, put in use when the round ends without errors.

    internal SceneObject? NextHolder { get; set; }

    internal SceneObject? NextRoot { get; set; }

    internal DataAsset? NextAsset { get; set; }

    /// <summary>While building: the template root or the asset made so far, for references that close a loop.</summary>
    internal SceneObject? PendingRoot { get; set; }

    internal DataAsset? PendingAsset { get; set; }

    public override string ToString() => $"{Path} ({Kind})";
}
