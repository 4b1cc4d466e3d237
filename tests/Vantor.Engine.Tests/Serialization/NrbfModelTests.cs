/*
 * Checks the rules that record types, records, values and the registry enforce when they are built
 * or used, mostly by expecting a specific exception type. The record types come from
 * NrbfTestTypes, created afresh for each test. The last test goes one step further and reads an
 * encoded record back from a stream that does not start at position zero.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfModelTests
{
    private readonly NrbfTestTypes _types = new();

    [Theory]
    [InlineData("", "Lib")]
    [InlineData("A.B, SomeAssembly", "Lib")]
    [InlineData("A.B[]", "Lib")]
    [InlineData("List`1[[System.Int32]]", "Lib")]
    [InlineData("A.B", "")]
    [InlineData("A.B", "Lib, Version=not-a-version")]
    public void RecordTypeRefusesNamesTheStreamCouldNotCarry(string typeName, string library)
    {
        Assert.Throws<ArgumentException>(() => new NrbfRecordType(typeName, library, []));
    }

    [Fact]
    public void RecordTypeRefusesDuplicateMemberNames()
    {
        Assert.Throws<ArgumentException>(() =>
            new NrbfRecordType("A.B", "Lib", [NrbfMemberDefinition.Int32("x"), NrbfMemberDefinition.Boolean("x")]));
    }

    [Fact]
    public void RecordRefusesValuesThatDoNotFitTheMembers()
    {
        // Hints has a single Int32 member, so the next three cases fail in turn on the value
        // count, on the kind and on a null for a primitive.
        NrbfRecordType hints = _types.Hints;
        var stranger = new NrbfRecordType("Other.Type", "Lib", [NrbfMemberDefinition.Int32("_value")]);

        Assert.Throws<ArgumentException>(() => new NrbfRecord(hints, []));
        Assert.Throws<ArgumentException>(() => new NrbfRecord(hints, [NrbfValue.FromInt64(1)]));
        Assert.Throws<ArgumentException>(() => new NrbfRecord(hints, [NrbfValue.Null]));
        // A nested record or array element must be of the member's declared type.
        Assert.Throws<ArgumentException>(() => new NrbfRecord(_types.LevelsStates,
            [NrbfValue.FromRecordArray([new NrbfRecord(stranger, [NrbfValue.FromInt32(1)])])]));
    }

    [Fact]
    public void ValuesExposeOnlyTheirOwnKind()
    {
        NrbfValue number = NrbfValue.FromInt32(3);

        Assert.Equal(3, number.AsInt32());
        Assert.Throws<InvalidOperationException>(() => number.AsInt64());
        // Vec3 and Quat both hold floats, yet a value of one kind cannot be read as the other.
        Assert.Throws<InvalidOperationException>(() => NrbfValue.FromVec3(Vec3.One).AsQuat());
        // Null is the exception to the strict kinds: a reference-like accessor returns null for it
        // instead of throwing.
        Assert.Null(NrbfValue.Null.AsRecordArray());
        Assert.True(NrbfValue.FromString(null).IsNull);
        Assert.Equal(new Vec3Int(1, -2, 3), NrbfValue.FromVec3Int(new Vec3Int(1, -2, 3)).AsVec3Int());
    }

    [Fact]
    public void RecordIndexerFindsMembersByName()
    {
        NrbfRecord record = _types.HintsRecord(12);

        Assert.Equal(12, record["_value"].AsInt32());
        // The lookup needs the exact member name, including the leading underscore.
        Assert.Throws<KeyNotFoundException>(() => record["value"]);
    }

    [Fact]
    public void RegistryRefusesASecondTypeUnderATakenName()
    {
        var registry = new NrbfTypeRegistry();
        registry.Register(_types.Hints);
        // Registering the same type again is allowed; only a different type under that name is
        // refused.
        registry.Register(_types.Hints);

        Assert.Throws<InvalidOperationException>(() =>
            registry.Register(new NrbfRecordType(_types.Hints.TypeName, "Other", [NrbfMemberDefinition.Int32("_value")])));
    }

    [Fact]
    public void StreamReadingStartsAtTheCurrentPositionAndLeavesTheStreamOpen()
    {
        byte[] bytes = NrbfRecordWriter.Encode(_types.HintsRecord(4));
        using var stream = new MemoryStream();
        // This leading byte is no valid start of a stream, so a reader that rewound to zero would
        // fail.
        stream.WriteByte(0x99);
        stream.Write(bytes);
        stream.Position = 1;

        NrbfReadResult<NrbfRecord> result = new NrbfRecordReader(_types.Registry).Read(stream);

        Assert.Equal(_types.HintsRecord(4), result.Value);
        Assert.True(stream.CanRead);
    }
}
