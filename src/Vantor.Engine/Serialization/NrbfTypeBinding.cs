using System.Reflection;

namespace Vantor.Engine.Serialization;

/// <summary>A C# record type bound to its <see cref="NrbfRecordType"/>: the saved fields in member order.</summary>
internal sealed class NrbfTypeBinding(Type clrType, NrbfRecordType recordType, IReadOnlyList<FieldInfo> fields)
{
    public Type ClrType { get; } = clrType;

    public NrbfRecordType RecordType { get; } = recordType;

    public IReadOnlyList<FieldInfo> Fields { get; } = fields;
}
