using System.Reflection;
using Vantor.Engine;
using Vantor.Engine.Content;

namespace Vantor.Boot;

/// <summary>
/// The opening of a run's content catalogue on a thread of its own: the catalogue over the content
/// folder with the engine's and the game's types, opened (the documents listed, the scenes built with
/// what they use). The game host starts one itself; a platform that knows the content folder early
/// starts it sooner and hands it over (<see cref="GameHostOptions.ContentOpening"/>), since the host
/// waits for it before anything else can be bound.
/// </summary>
public sealed class ContentOpening
{
    private readonly Task<(ContentCatalogue Catalogue, IReadOnlyList<ContentError> Errors)> _opening;

    private ContentOpening(string contentRoot, Task<(ContentCatalogue, IReadOnlyList<ContentError>)> opening)
    {
        ContentRoot = contentRoot;
        _opening = opening;
    }

    /// <summary>The full path of the content folder being opened.</summary>
    public string ContentRoot { get; }

    /// <summary>Starts opening the content folder.</summary>
    /// <param name="contentAssemblies">Further assemblies whose components and assets content may name.</param>
    /// <param name="parsedContent">A scanned catalogue over the folder whose parsed documents are taken over (see <see cref="GameHostOptions.ParsedContent"/>).</param>
    public static ContentOpening Start(string contentRoot, IReadOnlyList<Assembly>? contentAssemblies = null, ContentCatalogue? parsedContent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        var root = Path.GetFullPath(contentRoot);
        var more = contentAssemblies ?? [];
        return new ContentOpening(root, Vantor.Utils.Extensions.WorkerThread.Run<(ContentCatalogue, IReadOnlyList<ContentError>)>("Content open", () =>
        {
            var catalogue = new ContentCatalogue(root, new ContentTypeRegistry([typeof(Runtime).Assembly, typeof(GameHost).Assembly, .. more]), parsedContent);
            return (catalogue, catalogue.Open());
        }));
    }

    /// <summary>Waits for the opening: the catalogue and the problems found so far, or what the opening threw.</summary>
    public (ContentCatalogue Catalogue, IReadOnlyList<ContentError> Errors) Wait() => _opening.GetAwaiter().GetResult();
}
