namespace Vantor.Engine.Serialization;

/// <summary>
/// A class record: a record type and one value per member, in the type's member order. The values are checked
/// against the member kinds on construction. Equality is structural.
/// </summary>
public sealed class NrbfRecord : IEquatable<NrbfRecord>
{
    private readonly NrbfValue[] _values;

    public NrbfRecord(NrbfRecordType type, IReadOnlyList<NrbfValue> values)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count != type.Members.Count)
        {
            throw new ArgumentException(
                $"'{type.TypeName}' has {type.Members.Count} members but {values.Count} values were given.", nameof(values));
        }
        for (int i = 0; i < values.Count; i++)
        {
            if (!values[i].Fits(type.Members[i]))
            {
                throw new ArgumentException(
                    $"Value {values[i]} does not fit member {type.Members[i]} of '{type.TypeName}'.", nameof(values));
            }
        }
        Type = type;
        _values = values.ToArray();
    }

    public NrbfRecordType Type { get; }

    /// <summary>The member values in member order.</summary>
    public IReadOnlyList<NrbfValue> Values => _values;

    /// <summary>The value of the named member.</summary>
    public NrbfValue this[string memberName]
    {
        get
        {
            int index = Type.IndexOf(memberName);
            return index >= 0
                ? _values[index]
                : throw new KeyNotFoundException($"'{Type.TypeName}' has no member '{memberName}'.");
        }
    }

    public bool Equals(NrbfRecord? other) =>
        other is not null
        && (ReferenceEquals(this, other) || (NrbfValue.SameType(Type, other.Type) && _values.AsSpan().SequenceEqual(other._values)));

    public override bool Equals(object? obj) => Equals(obj as NrbfRecord);

    public override int GetHashCode() => HashCode.Combine(Type.TypeName, _values.Length);

    public override string ToString() =>
        $"{Type.TypeName} {{ {string.Join(", ", Type.Members.Select((m, i) => $"{m.Name} = {_values[i]}"))} }}";
}
