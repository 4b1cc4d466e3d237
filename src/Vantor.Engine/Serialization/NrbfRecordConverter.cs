/*
 * Maps the class records decoded by System.Formats.Nrbf onto NrbfRecords, led by the expected type
 * and not by what the stream declares. NrbfRecordReader calls Convert on the root; ConvertMember
 * then goes back through Convert for nested records, ConvertArray for arrays and ConvertLayout for
 * vectors and quaternions. Each record is registered through Visit before its content is used, and
 * a mismatch found here ends the whole conversion with NrbfUnreadableException, so no partial
 * result comes out. Afterwards the reader compares Visited with the decoder's record map to find
 * records outside the expected graph.
 */
using System.Formats.Nrbf;

namespace Vantor.Engine.Serialization;

/// <summary>
/// Maps decoded class records onto <see cref="NrbfRecord"/>s of an expected type, checking type names, member
/// names and member kinds. Every decoded record may be mapped once only: shared references never occur in
/// the streams we write and would let a small stream expand into a huge graph. One instance per stream.
/// </summary>
internal sealed class NrbfRecordConverter(NrbfReadLimits limits)
{
    private readonly HashSet<SerializationRecordId> _visited = [];

    /// <summary>Ids of every record mapped so far.</summary>
    public IReadOnlySet<SerializationRecordId> Visited => _visited;

    /// <summary>
    /// Checks identity, type and member names before reading values, because ConvertMember looks
    /// members up by name and counts on ExpectMembers having proved that they exist. The recursion
    /// goes no deeper than the expected type graph, which has no cycles, however deeply the stream
    /// nests.
    /// </summary>
    public NrbfRecord Convert(ClassRecord source, NrbfRecordType expected)
    {
        Visit(source);
        ExpectType(source, expected.TypeName, expected.LibrarySimpleName);
        ExpectMembers(source, expected.TypeName, expected.Members.Select(m => m.Name).ToArray());

        var values = new NrbfValue[expected.Members.Count];
        for (int i = 0; i < values.Length; i++)
        {
            // Values land in the expected member order, even if the stream lists its members in
            // another order.
            values[i] = ConvertMember(source, expected.Members[i]);
        }
        return new NrbfRecord(expected, values);
    }

    private NrbfValue ConvertMember(ClassRecord source, NrbfMemberDefinition member)
    {
        string name = member.Name;
        // Primitives are stored in the class record itself and have no record id, so they are read
        // and returned here without Visit. The kinds left over are fetched as records below.
        switch (member.Kind)
        {
            case NrbfMemberKind.Int32:
                return NrbfValue.FromInt32(Primitive<int>(source, name));
            case NrbfMemberKind.Boolean:
                return NrbfValue.FromBoolean(Primitive<bool>(source, name));
            case NrbfMemberKind.Single:
                return NrbfValue.FromSingle(Primitive<float>(source, name));
            case NrbfMemberKind.Double:
                return NrbfValue.FromDouble(Primitive<double>(source, name));
            case NrbfMemberKind.Int64:
                return NrbfValue.FromInt64(Primitive<long>(source, name));
            case NrbfMemberKind.DateTime:
                return NrbfValue.FromDateTime(Primitive<DateTime>(source, name));
        }

        SerializationRecord? nested = source.GetSerializationRecord(name);
        switch (member.Kind)
        {
            case NrbfMemberKind.String:
                if (nested is null)
                {
                    return NrbfValue.Null;
                }
                // A string is a record with its own id. Left unregistered, it would be reported by
                // the reader as a stray record.
                Visit(nested);
                return nested is PrimitiveTypeRecord<string> text
                    ? NrbfValue.FromString(text.Value)
                    : throw Mismatch(source, name, "a string");
            case NrbfMemberKind.Record:
                // Convert registers the nested record itself; a Visit here as well would make that
                // one fail as a second reference.
                return nested switch
                {
                    null => NrbfValue.Null,
                    ClassRecord record => NrbfValue.FromRecord(Convert(record, member.RecordType!)),
                    _ => throw Mismatch(source, name, "a class record"),
                };
            case NrbfMemberKind.RecordArray:
                return nested switch
                {
                    null => NrbfValue.Null,
                    // Arrays of classes decode as arrays of SerializationRecord; older decoder versions used ClassRecord.
                    SZArrayRecord<SerializationRecord> array => NrbfValue.FromRecordArray(ConvertArray(array, member.RecordType!)),
                    SZArrayRecord<ClassRecord> array => NrbfValue.FromRecordArray(ConvertArray(array, member.RecordType!)),
                    _ => throw Mismatch(source, name, "an array of class records"),
                };
            default:
                // A value layout has no null form: a null member fails this pattern and ends as a
                // mismatch.
                return nested is ClassRecord layout
                    ? ConvertLayout(layout, member.Kind)
                    : throw Mismatch(source, name, $"a {member.Kind} record");
        }
    }

    private NrbfRecord?[] ConvertArray<T>(SZArrayRecord<T> array, NrbfRecordType elementType)
        where T : SerializationRecord
    {
        Visit(array);
        // This has to come before GetArray allocates. A run of nulls takes a few bytes however
        // many elements it stands for, so the input size does not bound the length. By default
        // 65,536 elements pass and 65,537 fail.
        if (array.Length > limits.MaxArrayLength)
        {
            throw new NrbfUnreadableException($"An array claims {array.Length} elements; at most {limits.MaxArrayLength} are accepted.");
        }
        // Null elements are legal and keep their index in the result.
        T?[] elements = array.GetArray(allowNulls: true);
        var result = new NrbfRecord?[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            result[i] = elements[i] switch
            {
                null => null,
                ClassRecord element => Convert(element, elementType),
                _ => throw new NrbfUnreadableException($"Element {i} of an array of '{elementType.TypeName}' is not a class record."),
            };
        }
        return result;
    }

    private NrbfValue ConvertLayout(ClassRecord source, NrbfMemberKind kind)
    {
        Visit(source);
        IReadOnlyList<string> names = NrbfValueLayouts.MemberNamesOf(kind);
        ExpectType(source, NrbfValueLayouts.TypeNameOf(kind)!, NrbfValueLayouts.LibraryName);
        ExpectMembers(source, NrbfValueLayouts.TypeNameOf(kind)!, names);
        // The last arm takes any kind other than Vec3 and Vec3Int as a Quat, so a new layout kind
        // needs an arm of its own.
        return kind switch
        {
            NrbfMemberKind.Vec3 => NrbfValue.FromVec3(new Vec3(
                Primitive<float>(source, "x"), Primitive<float>(source, "y"), Primitive<float>(source, "z"))),
            NrbfMemberKind.Vec3Int => NrbfValue.FromVec3Int(new Vec3Int(
                Primitive<int>(source, "x"), Primitive<int>(source, "y"), Primitive<int>(source, "z"))),
            _ => NrbfValue.FromQuat(new Quat(
                Primitive<float>(source, "x"), Primitive<float>(source, "y"), Primitive<float>(source, "z"), Primitive<float>(source, "w"))),
        };
    }

    /// <summary>
    /// Add returns false for an id already in the set, which turns a shared or circular reference
    /// into a failure. Call it exactly once for each record reached.
    /// </summary>
    private void Visit(SerializationRecord record)
    {
        if (!_visited.Add(record.Id))
        {
            throw new NrbfUnreadableException("A record is referenced more than once.");
        }
    }

    /// <summary>
    /// The pattern unboxes without converting, so the stored type must be exactly T: an Int64
    /// member holding a boxed int fails, and so does null.
    /// </summary>
    private static T Primitive<T>(ClassRecord source, string name)
        where T : struct =>
        source.GetRawValue(name) is T value ? value : throw Mismatch(source, name, typeof(T).Name);

    /// <summary>
    /// Only the simple library name counts, so a changed library version still matches. A type name
    /// without an assembly part yields null and fails.
    /// </summary>
    private static void ExpectType(ClassRecord source, string typeName, string librarySimpleName)
    {
        if (source.TypeName.FullName != typeName || source.TypeName.AssemblyName?.Name != librarySimpleName)
        {
            throw new NrbfUnreadableException(
                $"Expected a record of '{typeName}' in '{librarySimpleName}', found '{source.TypeName.AssemblyQualifiedName}'.");
        }
    }

    /// <summary>
    /// Expected names are distinct, so an equal count plus the presence of each name proves the
    /// sets equal, whatever the order. For x, y, z the stream may hold z, x, y; x, y fails on the
    /// count and x, y, w on the missing z.
    /// </summary>
    private static void ExpectMembers(ClassRecord source, string typeName, IReadOnlyList<string> names)
    {
        int count = source.MemberNames.Count();
        if (count != names.Count || !names.All(source.HasMember))
        {
            throw new NrbfUnreadableException(
                $"'{typeName}' expects members [{string.Join(", ", names)}], the stream has [{string.Join(", ", source.MemberNames)}].");
        }
    }

    private static NrbfUnreadableException Mismatch(ClassRecord source, string name, string expected) =>
        new($"Member '{name}' of '{source.TypeName.FullName}' is not {expected}.");
}
