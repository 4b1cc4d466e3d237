/*
 * Describes one member of a record type as an immutable name, kind and optional nested type.
 * NrbfObjectMapper.MemberOf picks the factory from a field's C# type, and ToValue later switches
 * on Kind to encode that field's value.
 */
namespace Vantor.Engine.Serialization;

/// <summary>One member of a record type: its name, its kind and, for nested records and arrays, the element type.</summary>
public sealed class NrbfMemberDefinition
{
    /// <summary>
    /// Private so that the factories alone pair a kind with its type: RecordType is non-null
    /// exactly for Record and RecordArray.
    /// </summary>
    private NrbfMemberDefinition(string name, NrbfMemberKind kind, NrbfRecordType? recordType)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        RecordType = recordType;
    }

    public string Name { get; }

    public NrbfMemberKind Kind { get; }

    /// <summary>The nested record type for <see cref="NrbfMemberKind.Record"/> and the element type for
    /// <see cref="NrbfMemberKind.RecordArray"/>; null for every other kind.</summary>
    public NrbfRecordType? RecordType { get; }

    /// <summary>
    /// Also serves int-based enums; the mapper checks the stored number against the enum when
    /// decoding.
    /// </summary>
    public static NrbfMemberDefinition Int32(string name) => new(name, NrbfMemberKind.Int32, null);

    public static NrbfMemberDefinition Boolean(string name) => new(name, NrbfMemberKind.Boolean, null);

    public static NrbfMemberDefinition Single(string name) => new(name, NrbfMemberKind.Single, null);

    public static NrbfMemberDefinition Double(string name) => new(name, NrbfMemberKind.Double, null);

    public static NrbfMemberDefinition Int64(string name) => new(name, NrbfMemberKind.Int64, null);

    public static NrbfMemberDefinition DateTime(string name) => new(name, NrbfMemberKind.DateTime, null);

    public static NrbfMemberDefinition String(string name) => new(name, NrbfMemberKind.String, null);

    /// <summary>
    /// Needs no record type, because the kind alone fixes the component members.
    /// </summary>
    public static NrbfMemberDefinition Vec3(string name) => new(name, NrbfMemberKind.Vec3, null);

    public static NrbfMemberDefinition Vec3Int(string name) => new(name, NrbfMemberKind.Vec3Int, null);

    public static NrbfMemberDefinition Quat(string name) => new(name, NrbfMemberKind.Quat, null);

    public static NrbfMemberDefinition Record(string name, NrbfRecordType type)
    {
        // Checked here because the constructor accepts null, which is valid for the other kinds.
        ArgumentNullException.ThrowIfNull(type);
        return new(name, NrbfMemberKind.Record, type);
    }

    /// <summary>
    /// Takes the element's description, not the array's: an Item[] field passes the record type
    /// bound to Item.
    /// </summary>
    public static NrbfMemberDefinition RecordArray(string name, NrbfRecordType elementType)
    {
        ArgumentNullException.ThrowIfNull(elementType);
        return new(name, NrbfMemberKind.RecordArray, elementType);
    }

    /// <summary>
    /// Gives "hp: Int32" for a plain member and "items: RecordArray of Item" for an array whose
    /// element TypeName is Item.
    /// </summary>
    public override string ToString() => RecordType is null ? $"{Name}: {Kind}" : $"{Name}: {Kind} of {RecordType.TypeName}";
}
