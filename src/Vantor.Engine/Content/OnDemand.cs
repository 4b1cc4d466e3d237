namespace Vantor.Engine.Content;

/// <summary>
/// A component of a template's root, named in content by the template's path and built only when it
/// is first asked for (a level of a level list), so a long list costs nothing until one of its entries
/// is played. Code may also hold a component it made itself. A full scan of the content still builds
/// and checks every entry where it is named.
/// </summary>
public sealed class OnDemand<T> where T : Component
{
    private readonly ContentCatalogue? _catalogue;
    private readonly T? _value;

    internal OnDemand(ContentCatalogue catalogue, string path)
    {
        _catalogue = catalogue;
        Path = path;
    }

    /// <summary>A component that is already there (made in code); nothing is loaded for it.</summary>
    public OnDemand(T value)
    {
        _value = value ?? throw new ArgumentNullException(nameof(value));
        Path = "";
    }

    public static implicit operator OnDemand<T>(T value) => new(value);

    /// <summary>The content path of the template ("" for a component made in code).</summary>
    public string Path { get; }

    /// <summary>Whether it is already known that the component cannot be had (its document was built and failed); never builds anything.</summary>
    public bool IsKnownBroken => _value is null && _catalogue!.IsKnownBroken(Path, typeof(T));

    /// <summary>The component, building its template's document on first use; null when that document cannot be loaded.</summary>
    public T? Load() => _value ?? (T?)_catalogue!.LoadRootComponent(Path, typeof(T));

    public override string ToString() => _value?.ToString() ?? Path;
}
