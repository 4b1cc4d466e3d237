using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfLayoutTests
{
    [Fact]
    public void SmallRecordMatchesThePublishedRecordLayoutByteForByte()
    {
        var item = new NrbfRecordType("A.Item", "L", [NrbfMemberDefinition.Int32("v")]);
        var root = new NrbfRecordType("A.Root", "L",
        [
            NrbfMemberDefinition.Int32("n"),
            NrbfMemberDefinition.Boolean("b"),
            NrbfMemberDefinition.String("s"),
            NrbfMemberDefinition.RecordArray("items", item),
        ]);
        var record = new NrbfRecord(root,
        [
            NrbfValue.FromInt32(5), NrbfValue.FromBoolean(true), NrbfValue.FromString("hi"),
            NrbfValue.FromRecordArray([new NrbfRecord(item, [NrbfValue.FromInt32(7)]), null, new NrbfRecord(item, [NrbfValue.FromInt32(8)])]),
        ]);

        byte[] expected =
        [
            // SerializationHeaderRecord: RecordType 0, RootId 1, HeaderId -1, MajorVersion 1, MinorVersion 0
            0x00, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0,
            // BinaryLibrary: RecordType 12, LibraryId 2, LibraryName "L"
            0x0C, 2, 0, 0, 0, 1, (byte)'L',
            // ClassWithMembersAndTypes: RecordType 5, ObjectId 1, Name "A.Root", MemberCount 4
            0x05, 1, 0, 0, 0, 6, (byte)'A', (byte)'.', (byte)'R', (byte)'o', (byte)'o', (byte)'t', 4, 0, 0, 0,
            //   MemberNames "n", "b", "s", "items"
            1, (byte)'n', 1, (byte)'b', 1, (byte)'s', 5, (byte)'i', (byte)'t', (byte)'e', (byte)'m', (byte)'s',
            //   BinaryTypeEnums: Primitive, Primitive, String, Class
            0, 0, 1, 4,
            //   AdditionalInfos: Int32 (8), Boolean (1), none for String, ClassTypeInfo("A.Item[]", library 2)
            8, 1, 8, (byte)'A', (byte)'.', (byte)'I', (byte)'t', (byte)'e', (byte)'m', (byte)'[', (byte)']', 2, 0, 0, 0,
            //   LibraryId 2
            2, 0, 0, 0,
            //   n = 5 (raw Int32), b = true (one byte)
            5, 0, 0, 0, 1,
            //   s: BinaryObjectString, RecordType 6, ObjectId 3, Value "hi"
            0x06, 3, 0, 0, 0, 2, (byte)'h', (byte)'i',
            //   items: MemberReference, RecordType 9, IdRef 4
            0x09, 4, 0, 0, 0,
            // BinaryArray: RecordType 7, ObjectId 4, BinaryArrayType Single (0), Rank 1, Length 3,
            //   TypeEnum Class (4), ClassTypeInfo("A.Item", library 2)
            0x07, 4, 0, 0, 0, 0, 1, 0, 0, 0, 3, 0, 0, 0, 4, 6, (byte)'A', (byte)'.', (byte)'I', (byte)'t', (byte)'e', (byte)'m', 2, 0, 0, 0,
            //   [0]: ClassWithMembersAndTypes ObjectId 5, "A.Item", 1 member "v", Primitive Int32, LibraryId 2, v = 7
            0x05, 5, 0, 0, 0, 6, (byte)'A', (byte)'.', (byte)'I', (byte)'t', (byte)'e', (byte)'m', 1, 0, 0, 0, 1, (byte)'v', 0, 8, 2, 0, 0, 0, 7, 0, 0, 0,
            //   [1]: ObjectNull, RecordType 10
            0x0A,
            //   [2]: ClassWithId, RecordType 1, ObjectId 6, MetadataId 5 (reuses the class above), v = 8
            0x01, 6, 0, 0, 0, 5, 0, 0, 0, 8, 0, 0, 0,
            // MessageEnd: RecordType 11
            0x0B,
        ];

        Assert.Equal(expected, NrbfRecordWriter.Encode(record));
    }

    [Fact]
    public void RunsOfNullArrayElementsUseTheMultipleNullRecords()
    {
        var item = new NrbfRecordType("A.Item", "L", [NrbfMemberDefinition.Int32("v")]);
        var root = new NrbfRecordType("A.Root", "L", [NrbfMemberDefinition.RecordArray("items", item)]);
        byte[] bytes = NrbfRecordWriter.Encode(new NrbfRecord(root,
            [NrbfValue.FromRecordArray(new NrbfRecord?[3])]));
        byte[] many = NrbfRecordWriter.Encode(new NrbfRecord(root, [NrbfValue.FromRecordArray(new NrbfRecord?[300])]));

        // After the array's ClassTypeInfo (library id 2): ObjectNullMultiple256 (13) with count 3, then MessageEnd.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 13, 3, 11 }, bytes[^7..]);
        // ObjectNullMultiple (14) with Int32 count 300, then MessageEnd.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 14, 0x2C, 0x01, 0, 0, 11 }, many[^10..]);
    }
}
