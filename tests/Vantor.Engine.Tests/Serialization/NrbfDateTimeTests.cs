/*
 * Tests the date-time path at two levels. Records built from Claim go through NrbfRecordWriter and
 * are checked against literal bytes and by FlatRecordDecoder, which shares no code with the
 * library, so an error made alike by writer and reader would still be noticed. SampleClaimSave
 * then goes through NrbfObjectMapper in both directions, and a last test feeds it a stream whose
 * date member is an int.
 */
using System.Text;
using Vantor.Engine.Serialization;
using Vantor.Engine.Tests.Serialization.Fixtures;

namespace Vantor.Engine.Tests.Serialization;

/// <summary>
/// Date-time members: the bytes follow the format's DateTime primitive (62 bits of ticks, 2 bits of kind),
/// a small decoder written here from the format's record layout reads them back, and the mapper round-trips
/// them with their kind.
/// </summary>
public class NrbfDateTimeTests
{
    /// <summary>
    /// The Int64 after the date reveals a date written with the wrong width, because _count would
    /// then be read from shifted bytes.
    /// </summary>
    private static readonly NrbfRecordType Claim = new("A.Claim", "L",
        [NrbfMemberDefinition.DateTime("_data"), NrbfMemberDefinition.Int64("_count")]);

    /// <summary>
    /// Compares only the last 25 bytes: eight of type information and library id, eight for each
    /// value, and one for MessageEnd. The header and the names before them aren't checked here.
    /// </summary>
    [Fact]
    public void ADateTimeMemberIsThePrimitiveOfTypeThirteenWithTicksAndKindInEightBytes()
    {
        var moment = new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Local);
        byte[] bytes = NrbfRecordWriter.Encode(new NrbfRecord(Claim, [NrbfValue.FromDateTime(moment), NrbfValue.FromInt64(-2)]));

        byte[] expectedTail =
        [
            // BinaryTypeEnums: Primitive, Primitive; AdditionalInfos: DateTime (13), Int64 (9); LibraryId 2
            0, 0, 13, 9, 2, 0, 0, 0,
            // _data: ticks with kind Local (2) in the top two bits, little-endian
            .. BitConverter.GetBytes(moment.Ticks | (2L << 62)),
            // _count = -2, then MessageEnd
            .. BitConverter.GetBytes(-2L), 11,
        ];
        Assert.Equal(expectedTail, bytes[^expectedTail.Length..]);
    }

    /// <summary>
    /// Covers zero ticks, the three kinds, a fraction of a second and a date near the upper end of
    /// the range, where the ticks come closest to the kind bits.
    /// </summary>
    public static TheoryData<DateTime> Moments =>
    [
        DateTime.MinValue,
        new DateTime(2026, 12, 25, 0, 0, 0, DateTimeKind.Local),
        new DateTime(2026, 12, 25, 23, 59, 59, DateTimeKind.Utc).AddTicks(1234567),
        new DateTime(9999, 12, 31, 23, 59, 59, DateTimeKind.Unspecified),
    ];

    [Theory]
    [MemberData(nameof(Moments))]
    public void AnIndependentDecoderReadsTheTicksAndKindBack(DateTime moment)
    {
        byte[] bytes = NrbfRecordWriter.Encode(new NrbfRecord(Claim, [NrbfValue.FromDateTime(moment), NrbfValue.FromInt64(long.MaxValue)]));

        var members = FlatRecordDecoder.Decode(bytes);

        Assert.Equal("A.Claim", members.TypeName);
        Assert.Equal("L", members.Library);
        var (dataType, dataBits) = members.Values["_data"];
        Assert.Equal(13, dataType);
        // The mask clears the top two bits and leaves the ticks.
        Assert.Equal(moment.Ticks, dataBits & 0x3FFF_FFFF_FFFF_FFFF);
        // Shifting as ulong brings in zeros. Local (2) sets the sign bit, so a signed shift would
        // give -2.
        Assert.Equal((long)moment.Kind, (long)((ulong)dataBits >> 62));
        Assert.Equal((9, long.MaxValue), members.Values["_count"]);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheMapperRoundTripsADateWithItsKind(DateTime moment)
    {
        var mapper = new NrbfObjectMapper();
        mapper.Register<SampleClaimSave>();

        var read = mapper.Decode<SampleClaimSave>(mapper.Encode(new SampleClaimSave { _data = moment, _count = 7 }));

        Assert.True(read.IsReadable, read.Reason);
        // Ticks and kind are compared separately because DateTime equality ignores the kind.
        Assert.Equal(moment.Ticks, read.Value!._data.Ticks);
        Assert.Equal(moment.Kind, read.Value._data.Kind);
        Assert.Equal(7, read.Value._count);
    }

    [Fact]
    public void ADateMemberWhereTheStreamHasAnIntIsUnreadable()
    {
        // Same type, library and member names as SampleClaimSave, so the kind of _data is the only
        // difference that can cause the refusal.
        var asInt = new NrbfRecordType("Sample.Claim+State", "Sample.Game",
            [NrbfMemberDefinition.Int32("_data"), NrbfMemberDefinition.Int64("_count")]);
        var mapper = new NrbfObjectMapper();
        mapper.Register<SampleClaimSave>();

        var read = mapper.Decode<SampleClaimSave>(NrbfRecordWriter.Encode(new NrbfRecord(asInt, [NrbfValue.FromInt32(5), NrbfValue.FromInt64(1)])));

        Assert.False(read.IsReadable);
    }

    /// <summary>
    /// Reads a stream of one class record whose members are all 8-byte or 4-byte primitives, straight from
    /// the record layout: header, libraries, ClassWithMembersAndTypes, the values, MessageEnd.
    /// </summary>
    private static class FlatRecordDecoder
    {
        /// <summary>
        /// Bits holds the raw value, sign-extended for an Int32; the caller interprets it by Type.
        /// </summary>
        public sealed record Result(string TypeName, string Library, Dictionary<string, (int Type, long Bits)> Values);

        public static Result Decode(byte[] bytes)
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            Assert.Equal(0, reader.ReadByte()); // SerializationHeaderRecord
            // Skips four 32-bit fields: root id, header id, and major and minor version.
            reader.ReadBytes(16);
            var libraries = new Dictionary<int, string>();
            // Peeking leaves the byte in place, so the first record that isn't a library is still
            // there for the check after the loop.
            while (reader.PeekChar() == 12) // BinaryLibrary
            {
                reader.ReadByte();
                // C# evaluates the index before the right-hand side, so the id is read before the
                // name, as the stream orders them.
                libraries[reader.ReadInt32()] = reader.ReadString();
            }
            Assert.Equal(5, reader.ReadByte()); // ClassWithMembersAndTypes
            reader.ReadInt32();
            string typeName = reader.ReadString();
            int count = reader.ReadInt32();
            // Each step of the query reads from the stream, so ToArray is needed to consume the
            // names here, once, before the type bytes.
            var names = Enumerable.Range(0, count).Select(_ => reader.ReadString()).ToArray();
            Assert.All(Enumerable.Range(0, count).Select(_ => reader.ReadByte()), b => Assert.Equal(0, b)); // all Primitive
            // A primitive member has one byte of extra type information, so count bytes are
            // enough.
            var types = Enumerable.Range(0, count).Select(_ => (int)reader.ReadByte()).ToArray();
            string library = libraries[reader.ReadInt32()];
            var values = new Dictionary<string, (int, long)>();
            for (int i = 0; i < count; i++)
            {
                long bits = types[i] switch
                {
                    8 => reader.ReadInt32(),
                    9 or 13 => reader.ReadInt64(),
                    _ => throw new InvalidDataException($"primitive type {types[i]} is not expected here"),
                };
                values[names[i]] = (types[i], bits);
            }
            Assert.Equal(11, reader.ReadByte()); // MessageEnd
            // Trailing bytes after MessageEnd would leave the position short of the length.
            Assert.Equal(bytes.Length, reader.BaseStream.Position);
            return new Result(typeName, library, values);
        }
    }
}
