/*
 * Encodes a record graph in one forward pass, without seeking back to patch anything. Encode
 * creates a writer for each stream; WriteStream writes the header and gives the root to
 * WriteClass, which recurses through WriteMemberValue for nested records, while arrays wait in
 * _pendingArrays until the root is complete. One counter numbers objects, strings, arrays and
 * libraries, and the dictionaries remember which libraries and class descriptions are already out,
 * so that later objects can refer back to them. That state belongs to a single stream, so an
 * instance must not write a second one.
 */
using System.Text;

namespace Vantor.Engine.Serialization;

/// <summary>
/// Writes one <see cref="NrbfRecord"/> as an MS-NRBF stream: header, the libraries, the class records with
/// their member names and types, the member values, the arrays of records, and the end record.
/// Nested records and value layouts are written inline; arrays are written as a member reference followed,
/// after the object that holds them, by a BinaryArray record. A class already described earlier in the
/// stream is written as ClassWithId. Strings are never shared.
/// </summary>
public sealed class NrbfRecordWriter
{
    private readonly BinaryWriter _out;
    /// <summary>
    /// Library name to the id of its BinaryLibrary record. EnsureLibrary fills it; class and type
    /// descriptions index it directly and would throw on a missing name.
    /// </summary>
    private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Class description to the id of the first object written with it. Record types are keyed by
    /// their full signature, value layouts by type name alone.
    /// </summary>
    private readonly Dictionary<string, int> _metadataIds = new(StringComparer.Ordinal);
    // Each type's signature, built once per stream rather than once per object of the type.
    private readonly Dictionary<NrbfRecordType, string> _signatures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Arrays already referenced but not yet written. The id is taken when the array is queued, so
    /// the reference and the later record agree.
    /// </summary>
    private readonly Queue<(int Id, NrbfRecordType ElementType, IReadOnlyList<NrbfRecord?> Elements)> _pendingArrays = new();
    /// <summary>
    /// The last id handed out; it starts at zero, so the first id is 1.
    /// </summary>
    private int _lastId;

    /// <summary>
    /// The encoding writes no byte order mark and throws on an unpaired surrogate instead of
    /// storing a replacement character. BinaryWriter's little-endian numbers and length-prefixed
    /// strings are the forms the format uses.
    /// </summary>
    private NrbfRecordWriter(Stream output) => _out = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    /// <summary>Encodes the record into a new byte array.</summary>
    public static byte[] Encode(NrbfRecord record)
    {
        using var buffer = new MemoryStream();
        Encode(record, buffer);
        return buffer.ToArray();
    }

    /// <summary>Encodes the record onto the stream, leaving the stream open.</summary>
    public static void Encode(NrbfRecord record, Stream output)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(output);
        var writer = new NrbfRecordWriter(output);
        writer.WriteStream(record);
        // The writer is not disposed, so this flush is what pushes the output through to the
        // caller's stream.
        writer._out.Flush();
    }

    private void WriteStream(NrbfRecord root)
    {
        // The header names the root before the root is written, so its id is taken first and
        // passed on. With one library, no value layouts, and a root holding a string and then an
        // array of two records with primitive members only, the ids are root 1, library 2, string
        // 3, array 4 and elements 5 and 6.
        int rootId = NextId();
        _out.Write(NrbfRecordTypeCodes.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id: unused by readers
        _out.Write(1); // major version
        _out.Write(0); // minor version

        WriteClass(root, rootId);
        // Elements written by WriteArray can hold arrays of their own, which join the end of the
        // queue, so the count is tested again after each array. It runs dry because record types
        // cannot form a cycle.
        while (_pendingArrays.Count > 0)
        {
            var (id, elementType, elements) = _pendingArrays.Dequeue();
            WriteArray(id, elementType, elements);
        }

        // This must come last: a decoder stops here and would not see an array written after it.
        _out.Write(NrbfRecordTypeCodes.MessageEnd);
    }

    private int NextId() => ++_lastId;

    /// <summary>
    /// Writes a full class description for the first object of a signature and a back reference for
    /// later ones; the member values follow in both cases.
    /// </summary>
    private void WriteClass(NrbfRecord record, int objectId)
    {
        NrbfRecordType type = record.Type;
        // A library is a record of its own and cannot interrupt a class record, so every library
        // the description or a value layout needs goes out before the class tag.
        // WriteClassTypeInfo and WriteLayoutHeader only look the ids up.
        EnsureLibrary(type.LibraryName);
        foreach (NrbfMemberDefinition member in type.Members)
        {
            if (member.RecordType is not null)
            {
                EnsureLibrary(member.RecordType.LibraryName);
            }
            else if (NrbfValueLayouts.TypeNameOf(member.Kind) is not null)
            {
                EnsureLibrary(NrbfValueLayouts.LibraryName);
            }
        }

        // The lookup is by instance, but two type objects with the same content still get equal
        // signatures and so share one description below.
        if (!_signatures.TryGetValue(type, out string? signature))
        {
            signature = SignatureOf(type);
            _signatures.Add(type, signature);
        }
        // If the first object of a type had id 5, each later one writes the tag, its own id and 5:
        // nine bytes before its values, with no names or types repeated.
        if (_metadataIds.TryGetValue(signature, out int metadataId))
        {
            _out.Write(NrbfRecordTypeCodes.ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
        }
        else
        {
            _metadataIds.Add(signature, objectId);
            _out.Write(NrbfRecordTypeCodes.ClassWithMembersAndTypes);
            _out.Write(objectId);
            _out.Write(type.TypeName);
            _out.Write(type.Members.Count);
            // Names, binary types and additional info are three separate blocks, each in member
            // order. Merging the loops would interleave them and make the stream unreadable.
            foreach (NrbfMemberDefinition member in type.Members)
            {
                _out.Write(member.Name);
            }
            foreach (NrbfMemberDefinition member in type.Members)
            {
                _out.Write(BinaryTypeOf(member.Kind));
            }
            foreach (NrbfMemberDefinition member in type.Members)
            {
                WriteAdditionalInfo(member);
            }
            _out.Write(_libraryIds[type.LibraryName]);
        }

        // Values carry no names, so position alone ties them to the description. NrbfRecord's
        // constructor has made sure there is one value for each member.
        for (int i = 0; i < type.Members.Count; i++)
        {
            WriteMemberValue(type.Members[i], record.Values[i]);
        }
    }

    /// <summary>
    /// Supplies what the binary type code leaves open: class and library names for the class kinds,
    /// a primitive code for the rest. A string must add no bytes at all, or the entries after it
    /// would be misread.
    /// </summary>
    private void WriteAdditionalInfo(NrbfMemberDefinition member)
    {
        switch (member.Kind)
        {
            case NrbfMemberKind.String:
                break; // strings carry no additional info
            case NrbfMemberKind.Record:
                WriteClassTypeInfo(member.RecordType!.TypeName, member.RecordType.LibraryName);
                break;
            case NrbfMemberKind.RecordArray:
                // The member is declared with the array's type name, whereas WriteArray names the
                // bare element type.
                WriteClassTypeInfo(member.RecordType!.TypeName + "[]", member.RecordType.LibraryName);
                break;
            case NrbfMemberKind.Vec3 or NrbfMemberKind.Vec3Int or NrbfMemberKind.Quat:
                WriteClassTypeInfo(NrbfValueLayouts.TypeNameOf(member.Kind)!, NrbfValueLayouts.LibraryName);
                break;
            default:
                _out.Write(PrimitiveTypeOf(member.Kind));
                break;
        }
    }

    private void WriteClassTypeInfo(string typeName, string libraryName)
    {
        _out.Write(typeName);
        _out.Write(_libraryIds[libraryName]);
    }

    /// <summary>
    /// Primitives go out as bare bytes, since the class description already gives their type;
    /// strings, records, arrays and value layouts open with a record tag.
    /// </summary>
    private void WriteMemberValue(NrbfMemberDefinition member, NrbfValue value)
    {
        // A single null tag stands in for the whole value and uses up no id.
        if (value.IsNull)
        {
            _out.Write(NrbfRecordTypeCodes.ObjectNull);
            return;
        }
        switch (member.Kind)
        {
            case NrbfMemberKind.Int32:
                _out.Write(value.AsInt32());
                break;
            case NrbfMemberKind.Boolean:
                _out.Write(value.AsBoolean());
                break;
            case NrbfMemberKind.Single:
                _out.Write(value.AsSingle());
                break;
            case NrbfMemberKind.Double:
                _out.Write(value.AsDouble());
                break;
            case NrbfMemberKind.Int64:
                _out.Write(value.AsInt64());
                break;
            case NrbfMemberKind.DateTime:
                _out.Write(NrbfValue.DateTimeBits(value.AsDateTime()));
                break;
            case NrbfMemberKind.String:
                _out.Write(NrbfRecordTypeCodes.BinaryObjectString);
                // Repeated text gets a fresh id too, because NrbfRecordConverter rejects a record
                // that is reached twice.
                _out.Write(NextId());
                _out.Write(value.AsString()!);
                break;
            case NrbfMemberKind.Record:
                WriteClass(value.AsRecord()!, NextId());
                break;
            case NrbfMemberKind.RecordArray:
                // Only the tag and the id are written here, five bytes; the elements follow once
                // the root is complete.
                int arrayId = NextId();
                _out.Write(NrbfRecordTypeCodes.MemberReference);
                _out.Write(arrayId);
                _pendingArrays.Enqueue((arrayId, member.RecordType!, value.AsRecordArray()!));
                break;
            case NrbfMemberKind.Vec3:
                Vec3 v = value.AsVec3();
                WriteLayoutHeader(NrbfMemberKind.Vec3, NrbfPrimitiveTypeCodes.Single);
                _out.Write(v.X);
                _out.Write(v.Y);
                _out.Write(v.Z);
                break;
            case NrbfMemberKind.Vec3Int:
                Vec3Int vi = value.AsVec3Int();
                WriteLayoutHeader(NrbfMemberKind.Vec3Int, NrbfPrimitiveTypeCodes.Int32);
                _out.Write(vi.X);
                _out.Write(vi.Y);
                _out.Write(vi.Z);
                break;
            case NrbfMemberKind.Quat:
                Quat q = value.AsQuat();
                WriteLayoutHeader(NrbfMemberKind.Quat, NrbfPrimitiveTypeCodes.Single);
                _out.Write(q.X);
                _out.Write(q.Y);
                _out.Write(q.Z);
                _out.Write(q.W);
                break;
            default:
                throw new InvalidOperationException($"Unknown member kind {member.Kind}.");
        }
    }

    /// <summary>Writes the class record that opens a value layout; the caller writes the primitive members.</summary>
    private void WriteLayoutHeader(NrbfMemberKind kind, byte primitiveType)
    {
        // The library must already be out. WriteClass sees to that for any type that has a value
        // layout member.
        int objectId = NextId();
        string typeName = NrbfValueLayouts.TypeNameOf(kind)!;
        IReadOnlyList<string> names = NrbfValueLayouts.MemberNamesOf(kind);
        // The first Vec3 in a stream carries the full description; a later one has a nine-byte
        // header followed by its three floats.
        if (_metadataIds.TryGetValue(typeName, out int metadataId))
        {
            _out.Write(NrbfRecordTypeCodes.ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }
        _metadataIds.Add(typeName, objectId);
        _out.Write(NrbfRecordTypeCodes.ClassWithMembersAndTypes);
        _out.Write(objectId);
        _out.Write(typeName);
        _out.Write(names.Count);
        foreach (string name in names)
        {
            _out.Write(name);
        }
        foreach (string _ in names)
        {
            _out.Write(NrbfBinaryTypeCodes.Primitive);
        }
        foreach (string _ in names)
        {
            _out.Write(primitiveType);
        }
        _out.Write(_libraryIds[NrbfValueLayouts.LibraryName]);
    }

    /// <summary>
    /// Writes the array header, then each element inline as a class record or as part of a run of
    /// nulls. Together these must cover exactly elements.Count positions, since a decoder reads
    /// until that count is filled.
    /// </summary>
    private void WriteArray(int objectId, NrbfRecordType elementType, IReadOnlyList<NrbfRecord?> elements)
    {
        EnsureLibrary(elementType.LibraryName);
        _out.Write(NrbfRecordTypeCodes.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single-dimension array, zero lower bound
        _out.Write(1); // rank
        _out.Write(elements.Count);
        _out.Write(NrbfBinaryTypeCodes.Class);
        WriteClassTypeInfo(elementType.TypeName, elementType.LibraryName);

        int i = 0;
        while (i < elements.Count)
        {
            NrbfRecord? element = elements[i];
            if (element is not null)
            {
                WriteClass(element, NextId());
                i++;
                continue;
            }
            // Neighbouring nulls are merged into one record. For [a, null, null, b] the run starts
            // at index 1, grows to 2, and i moves on to 3, where b is written.
            int nulls = 1;
            while (i + nulls < elements.Count && elements[i + nulls] is null)
            {
                nulls++;
            }
            WriteNulls(nulls);
            i += nulls;
        }
    }

    /// <summary>
    /// Picks the shortest form: one null takes 1 byte, 2 to 255 take 2 bytes because the count fits
    /// in a byte, and 256 or more take 5 with a four-byte count. A run of 300 nulls thus costs 5
    /// bytes.
    /// </summary>
    private void WriteNulls(int count)
    {
        if (count == 1)
        {
            _out.Write(NrbfRecordTypeCodes.ObjectNull);
        }
        else if (count < 256)
        {
            _out.Write(NrbfRecordTypeCodes.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(NrbfRecordTypeCodes.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    /// <summary>
    /// The first call for a name writes a record at the current position, so call this only between
    /// records; later calls for that name write nothing.
    /// </summary>
    private void EnsureLibrary(string libraryName)
    {
        if (_libraryIds.ContainsKey(libraryName))
        {
            return;
        }
        int id = NextId();
        _libraryIds.Add(libraryName, id);
        _out.Write(NrbfRecordTypeCodes.BinaryLibrary);
        _out.Write(id);
        _out.Write(libraryName);
    }

    /// <summary>Two record types share class metadata only if names, library and member layout all agree.</summary>
    private static string SignatureOf(NrbfRecordType type) =>
        string.Join('\n', type.Members.Select(m => $"{m.Name}:{m.Kind}:{m.RecordType?.TypeName}:{m.RecordType?.LibraryName}")
            .Prepend(type.LibraryName).Prepend(type.TypeName));

    /// <summary>
    /// Record arrays count as Class, with the "[]" name telling them apart. An unlisted kind falls
    /// through to Primitive, and PrimitiveTypeOf then throws if it has no code for it.
    /// </summary>
    private static byte BinaryTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.String => NrbfBinaryTypeCodes.String,
        NrbfMemberKind.Record or NrbfMemberKind.RecordArray
            or NrbfMemberKind.Vec3 or NrbfMemberKind.Vec3Int or NrbfMemberKind.Quat => NrbfBinaryTypeCodes.Class,
        _ => NrbfBinaryTypeCodes.Primitive,
    };

    private static byte PrimitiveTypeOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Int32 => NrbfPrimitiveTypeCodes.Int32,
        NrbfMemberKind.Boolean => NrbfPrimitiveTypeCodes.Boolean,
        NrbfMemberKind.Single => NrbfPrimitiveTypeCodes.Single,
        NrbfMemberKind.Double => NrbfPrimitiveTypeCodes.Double,
        NrbfMemberKind.Int64 => NrbfPrimitiveTypeCodes.Int64,
        NrbfMemberKind.DateTime => NrbfPrimitiveTypeCodes.DateTime,
        _ => throw new InvalidOperationException($"{kind} is not a primitive kind."),
    };
}
