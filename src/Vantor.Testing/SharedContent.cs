using Vantor.Engine.Content;

namespace Vantor.Testing;

/// <summary>
/// One content folder parsed once for many runs: the first use scans it, and every catalogue made
/// from it afterwards takes the parsed documents over (a file changed since is parsed again) and
/// builds its own scenes, templates and data assets, so no run sees what another one changed. Safe to
/// use from tests running in parallel; the parsed catalogue itself is never reloaded nor used to play.
/// </summary>
public sealed class SharedContent
{
    private readonly Lazy<ContentCatalogue> _parsed;

    /// <param name="folder">The content folder.</param>
    /// <param name="types">The component and asset types the folder's documents name.</param>
    public SharedContent(string folder, ContentTypeRegistry types)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(types);
        Folder = Path.GetFullPath(folder);
        Types = types;
        _parsed = new Lazy<ContentCatalogue>(() =>
        {
            var catalogue = new ContentCatalogue(Folder, Types) { KeepsParsedText = true };
            catalogue.Scan();
            return catalogue;
        });
    }

    public string Folder { get; }

    public ContentTypeRegistry Types { get; }

    /// <summary>The catalogue that parsed the folder, to hand to new catalogues (a game host's option); never play with it.</summary>
    public ContentCatalogue Parsed => _parsed.Value;

    /// <summary>A new catalogue over the folder that takes the shared parse over; scan it to build it.</summary>
    public ContentCatalogue NewCatalogue() => new(Folder, Types, Parsed);
}
