namespace Vantor.Engine.Serialization;

/// <summary>
/// The allow-list of record types a stream may hold at its root, by qualified type name. Nested types are
/// allowed only where a registered type's members name them.
/// </summary>
public sealed class NrbfTypeRegistry
{
    private readonly Dictionary<string, NrbfRecordType> _types = new(StringComparer.Ordinal);

    public IEnumerable<NrbfRecordType> Types => _types.Values;

    /// <summary>Registers a root type. Registering the same instance again is a no-op; another type under a taken name is an error.</summary>
    public void Register(NrbfRecordType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_types.TryGetValue(type.TypeName, out NrbfRecordType? existing))
        {
            if (!ReferenceEquals(existing, type))
            {
                throw new InvalidOperationException($"Another record type is already registered as '{type.TypeName}'.");
            }
            return;
        }
        _types.Add(type.TypeName, type);
    }

    public bool TryGet(string typeName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out NrbfRecordType? type) =>
        _types.TryGetValue(typeName, out type);
}
