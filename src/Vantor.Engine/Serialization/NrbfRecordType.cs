using System.Reflection.Metadata;

namespace Vantor.Engine.Serialization;

/// <summary>
/// The description of one kind of save record: the qualified type name and library name written into the
/// stream, and the members in the order they are written. Nested types are referenced directly, so a type
/// graph can never contain a cycle.
/// </summary>
public sealed class NrbfRecordType
{
    private readonly Dictionary<string, int> _indexByName;

    public NrbfRecordType(string typeName, string libraryName, IReadOnlyList<NrbfMemberDefinition> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        if (!IsPlainTypeName(typeName))
        {
            throw new ArgumentException($"'{typeName}' is not a plain qualified type name.", nameof(typeName));
        }
        if (!IsLibraryName(libraryName))
        {
            throw new ArgumentException($"'{libraryName}' is not a valid library name.", nameof(libraryName));
        }

        _indexByName = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < members.Count; i++)
        {
            NrbfMemberDefinition member = members[i] ?? throw new ArgumentException("A member is null.", nameof(members));
            if (!_indexByName.TryAdd(member.Name, i))
            {
                throw new ArgumentException($"Member '{member.Name}' appears twice in '{typeName}'.", nameof(members));
            }
        }

        TypeName = typeName;
        LibraryName = libraryName;
        LibrarySimpleName = AssemblyNameInfo.Parse(libraryName.AsSpan()).Name;
        Members = members.ToArray();
    }

    /// <summary>The qualified type name as written to the stream, e.g. "Game.Hints+State".</summary>
    public string TypeName { get; }

    /// <summary>The library (assembly) name the type is said to live in, e.g. "Vantor.Game".</summary>
    public string LibraryName { get; }

    public IReadOnlyList<NrbfMemberDefinition> Members { get; }

    /// <summary>The simple name of <see cref="LibraryName"/>, which decoding compares (versions may differ).</summary>
    public string LibrarySimpleName { get; }

    /// <summary>The index of the named member, or -1.</summary>
    public int IndexOf(string memberName) => _indexByName.TryGetValue(memberName, out int index) ? index : -1;

    public override string ToString() => TypeName;

    /// <summary>True if the text parses as a type name without assembly, array or generic parts.</summary>
    public static bool IsPlainTypeName(string? typeName) =>
        !string.IsNullOrEmpty(typeName)
        && System.Reflection.Metadata.TypeName.TryParse(typeName.AsSpan(), out TypeName? parsed)
        && parsed.IsSimple
        && parsed.AssemblyName is null
        && parsed.FullName == typeName;

    /// <summary>True if the text parses as an assembly name.</summary>
    public static bool IsLibraryName(string? libraryName) =>
        !string.IsNullOrEmpty(libraryName) && AssemblyNameInfo.TryParse(libraryName.AsSpan(), out _);
}
