/*
 * Checks that NrbfRecordReader answers malformed, truncated, random or oversized input with an
 * unreadable result instead of an exception or a huge allocation. Build turns a case name from
 * Cases into bytes, using NrbfBytes and a few helpers that nest one crafted record in another, and
 * the theory matches the refusal reason against the fragment paired with that name. Other tests
 * start from streams made by NrbfRecordWriter and cut them short or lower a limit. The last two
 * decode correct hand-built streams, which shows that the crafted cases fail for their intended
 * defect and not through a slip in the builder.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfBadInputTests
{
    /// <summary>
    /// These names must match the Hints type and library that NrbfTestTypes registers, or the
    /// crafted cases would be refused for an unknown name before reaching their own defect.
    /// </summary>
    private const string Hints = "Vantor.Hints+State";
    private const string Lib = "Vantor.Game";

    private readonly NrbfTestTypes _types = new();

    /// <summary>A valid Hints stream up to (not including) the class record, for crafting variants.</summary>
    private static NrbfBytes Start() => new NrbfBytes().Header(1).Library(2, Lib);

    /// <summary>Each crafted input with a fragment of the reason it must be refused for.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "empty", "NRBF header" },
        { "headerOnly", "EndOfStream" },
        { "noMessageEnd", "EndOfStream" },
        { "garbageAfterHeader", "Serialization" },
        { "rootIsString", "not a class record" },
        { "rootIsPrimitiveArray", "not a class record" },
        { "unknownType", "not a known record type" },
        { "wrongLibrary", "Other.Library" },
        { "wrongMemberKind", "is not Int32" },
        { "missingMember", "expects members" },
        { "extraMember", "expects members" },
        { "wrongNestedType", "Evil.LevelsStates" },
        { "typeNameClaimsGigabytes", "EndOfStream" },
        { "libraryNameClaimsGigabytes", "EndOfStream" },
        { "memberCountClaimsGigabytes", "EndOfStream" },
        { "stringClaimsGigabytes", "EndOfStream" },
        { "primitiveArrayClaimsGigabytes", "EndOfStream" },
        { "recordArrayClaimsGigabytes", "at most 65536" },
        { "unsupportedRecord", "NotSupported" },
        { "sharedReference", "more than once" },
        { "strayUnknownRecord", "outside the expected graph" },
        { "danglingReference", "Invalid member reference" },
        { "rootIdMissing", "Invalid member reference" },
        { "invalidUtf8", "DecoderFallback" },
        { "badHeaderVersion", "NRBF header" },
        { "duplicateIds", "Duplicate" },
        { "genericTypeName", "not a known record type" },
    };

    /// <summary>
    /// Each name in Cases needs an arm here, since an unlisted name throws and fails the test
    /// before the reader runs. Most arms change one thing in an otherwise valid stream. Root id 1,
    /// library id 2 and class id 1 are the usual ids, so rootIdMissing, for instance, only has to
    /// put 9 in the header.
    /// </summary>
    private byte[] Build(string name) => name switch
    {
        "empty" => [],
        "headerOnly" => new NrbfBytes().Header(1).ToArray(),
        "noMessageEnd" => Start().IntClass(1, Hints, 2, ("_value", 3)).ToArray(),
        "garbageAfterHeader" => new NrbfBytes().Header(1).Bytes(0xFF, 0x13, 0x37, 0x00, 0x42).ToArray(),
        "rootIsString" => new NrbfBytes().Header(1).Byte(6).Int(1).Str("hello").End().ToArray(),
        // ArraySinglePrimitive: id 1, length 2, Int32
        "rootIsPrimitiveArray" => new NrbfBytes().Header(1).Byte(15).Int(1).Int(2).Byte(8).Int(1).Int(2).End().ToArray(),
        "unknownType" => Start().IntClass(1, "System.Diagnostics.Process", 2, ("_value", 3)).End().ToArray(),
        "wrongLibrary" => new NrbfBytes().Header(1).Library(2, "Other.Library").IntClass(1, Hints, 2, ("_value", 3)).End().ToArray(),
        // _value declared as Int64 (PrimitiveType 9)
        "wrongMemberKind" => Start().Byte(5).Int(1).Str(Hints).Int(1).Str("_value").Byte(0).Byte(9).Int(2).Int(3).Int(0).End().ToArray(),
        "missingMember" => Start().IntClass(1, Hints, 2, ("_other", 3)).End().ToArray(),
        "extraMember" => Start().IntClass(1, Hints, 2, ("_value", 3), ("_extra", 4)).End().ToArray(),
        "wrongNestedType" => WrongNestedType(),
        "typeNameClaimsGigabytes" => Start().Byte(5).Int(1).VarInt(0x7FFF_FFF0).Bytes(new byte[200]).ToArray(),
        "libraryNameClaimsGigabytes" => new NrbfBytes().Header(1).Byte(12).Int(2).VarInt(0x7FFF_FFF0).Bytes(new byte[5000]).ToArray(),
        "memberCountClaimsGigabytes" => Start().Byte(5).Int(1).Str(Hints).Int(int.MaxValue).Str("a").Str("b").ToArray(),
        "stringClaimsGigabytes" => StringClaimingGigabytes(),
        // After a complete root record: ArraySinglePrimitive of 500 million Int32 with only a few present.
        "primitiveArrayClaimsGigabytes" => Start().IntClass(1, Hints, 2, ("_value", 3))
            .Byte(15).Int(5).Int(500_000_000).Byte(8).Bytes(new byte[64]).ToArray(),
        "recordArrayClaimsGigabytes" => RecordArrayClaimingGigabytes(),
        // ClassWithMembers (3) is not supported by the decoder
        "unsupportedRecord" => Start().Byte(3).Int(1).Str(Hints).Int(1).Str("_value").Int(2).Int(3).End().ToArray(),
        "sharedReference" => SharedReference(),
        "strayUnknownRecord" => Start().IntClass(1, Hints, 2, ("_value", 3)).IntClass(3, "Evil.Payload", 2, ("x", 1)).End().ToArray(),
        "danglingReference" => LevelsWithStates(new NrbfBytes().Byte(9).Int(77)),
        "rootIdMissing" => new NrbfBytes().Header(9).Library(2, Lib).IntClass(1, Hints, 2, ("_value", 3)).End().ToArray(),
        "invalidUtf8" => Start().Byte(5).Int(1).Bytes(3, 0xC3, 0x28, 0xFF).Int(0).Int(2).End().ToArray(),
        "badHeaderVersion" => new NrbfBytes().Byte(0).Int(1).Int(-1).Int(2).Int(0).Library(2, Lib).IntClass(1, Hints, 2, ("_value", 3)).End().ToArray(),
        "duplicateIds" => new NrbfBytes().Header(1).Library(1, Lib).IntClass(1, Hints, 1, ("_value", 3)).End().ToArray(),
        "genericTypeName" => Start().IntClass(1, "System.Collections.Generic.List`1[[System.Int32, mscorlib]]", 2, ("_value", 3)).End().ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>A Levels state whose _levelsStates member is the given bytes (a member value of Class type).</summary>
    private static byte[] LevelsWithStates(NrbfBytes statesValue)
    {
        // Layout: class id 1 with six member names, then one type byte per member, then the extra
        // type information in the same order (8 for Int32, the class name and library for
        // _levelsStates, 1 for Boolean). Values come last, again in member order, so a change to
        // one list has to be made in all four.
        NrbfBytes b = Start()
            .Byte(5).Int(1).Str("Vantor.Levels.Levels+State").Int(6)
            .Str("_lastCompletedLevelNumber").Str("_levelsStates").Str("_currentLevelNumber").Str("_gameLevel")
            .Str("_uniquePassedLevelsCount").Str("_isRestored")
            .Bytes(0, 4, 0, 0, 0, 0) // Primitive, Class, Primitive x3, Primitive
            .Byte(8).Str("Vantor.Levels.LevelsStates").Int(2).Byte(8).Byte(8).Byte(8).Byte(1)
            .Int(2) // library
            .Int(7);
        // The caller's bytes take the second value slot, between 7 for _lastCompletedLevelNumber
        // and 8 for _currentLevelNumber. They may be an inline class record or a reference (9,
        // then an id).
        b.Bytes(statesValue.ToArray());
        return b.Int(8).Int(9).Int(6).Byte(1).End().ToArray();
    }

    /// <summary>
    /// The outer record still declares Vantor.Levels.LevelsStates for the member; only the inline
    /// record that fills it carries the other name, so the mismatch shows up at the nested value.
    /// </summary>
    private static byte[] WrongNestedType() => LevelsWithStates(new NrbfBytes()
        .Byte(5).Int(3).Str("Evil.LevelsStates").Int(1).Str("_levelsData").Byte(0).Byte(8).Int(2).Int(0));

    /// <summary>The nested LevelsStates holding a reference to array 4, then the BinaryArray header of class elements.</summary>
    private static NrbfBytes StatesWithArray(int arrayLength, out NrbfBytes arrayHeader)
    {
        // Class id 3 with one Class member. Its value is a reference to id 4, which the array
        // header below defines, so the array record has to follow later in the same stream.
        var states = new NrbfBytes()
            .Byte(5).Int(3).Str("Vantor.Levels.LevelsStates").Int(1).Str("_levelsData").Byte(4)
            .Str("Vantor.Levels.LevelsStates+LevelData[]").Int(2).Int(2)
            .Byte(9).Int(4);
        // BinaryArray with id 4, array type 0 (single), rank 1, the claimed length, then element
        // type 4 (Class) with its name and library. The elements are left to the caller, so the
        // length may disagree with what follows.
        arrayHeader = new NrbfBytes().Byte(7).Int(4).Byte(0).Int(1).Int(arrayLength).Byte(4).Str("Vantor.Levels.LevelsStates+LevelData").Int(2);
        return states;
    }

    private static byte[] WithArray(int length, NrbfBytes elements)
    {
        // Evaluating the argument assigns header, so it is ready for the next line.
        byte[] levels = LevelsWithStates(StatesWithArray(length, out NrbfBytes header));
        // Cuts off the MessageEnd that LevelsWithStates wrote, appends the array with its
        // elements, and closes the stream again with 11. Without the cut the array would lie after
        // the end of the message.
        return [.. levels[..^1], .. header.ToArray(), .. elements.ToArray(), 11];
    }

    /// <summary>
    /// Record 14 is a run of nulls with a 32-bit count, so five bytes fill the whole claimed array.
    /// The stream is therefore complete, and the length limit has to refuse it, not a lack of data.
    /// </summary>
    private static byte[] RecordArrayClaimingGigabytes() => WithArray(1_000_000_000, new NrbfBytes().Byte(14).Int(1_000_000_000));

    /// <summary>
    /// The first element is an inline record with id 5, the second a reference to that same id.
    /// Both slots would then share one record, which is the reason the case expects to be named.
    /// </summary>
    private static byte[] SharedReference() => WithArray(2, new NrbfBytes()
        .Byte(5).Int(5).Str("Vantor.Levels.LevelsStates+LevelData").Int(2).Str("_number").Str("_levelState")
        .Bytes(0, 0, 8, 8).Int(2).Int(1).Int(0)
        .Byte(9).Int(5));

    /// <summary>
    /// Declares _value as a String (type 1) and gives it a string record with id 3 whose length
    /// prefix claims 2,147,483,632 bytes, while 100,000 follow.
    /// </summary>
    private static byte[] StringClaimingGigabytes() => Start()
        .Byte(5).Int(1).Str(Hints).Int(1).Str("_value").Byte(1).Int(2)
        .Byte(6).Int(3).VarInt(0x7FFF_FFF0).Bytes(new byte[100_000]).ToArray();

    /// <summary>
    /// Refusal alone isn't enough: the reason fragment proves that the intended check fired, and
    /// the allocation bound proves that a claimed length wasn't turned into a buffer of that size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void BadInputIsUnreadableWithoutLargeAllocations(string name, string reason)
    {
        byte[] data = Build(name);
        var reader = new NrbfRecordReader(_types.Registry);

        // The counter covers this thread only, and the input is built before it is sampled, so the
        // difference is the cost of the read itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        NrbfReadResult<NrbfRecord> result = reader.Read(data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(result.IsReadable);
        Assert.Contains(reason, result.Reason);
        // Allows a fixed 4 MB plus four bytes per input byte. The 100,000-byte string case may
        // thus use about 4.4 MB, far below the 2 GB it claims.
        Assert.True(allocated < 4_000_000 + 4L * data.Length, $"{name} allocated {allocated} bytes for {data.Length} bytes of input ({result.Reason})");
    }

    /// <summary>
    /// The source holds two elements with a null between them, so the cuts also fall inside nested
    /// records and array contents.
    /// </summary>
    [Fact]
    public void EveryTruncationOfAValidStreamIsUnreadable()
    {
        byte[] valid = NrbfRecordWriter.Encode(_types.Levels([_types.Level(1, 0), null, _types.Level(2, 1)]));
        var reader = new NrbfRecordReader(_types.Registry);
        Assert.True(reader.Read(valid).IsReadable);

        // Runs from the empty prefix to the one that lacks just the last byte, MessageEnd; the
        // full length is left out because it is readable.
        for (int length = 0; length < valid.Length; length++)
        {
            NrbfReadResult<NrbfRecord> result = reader.Read(valid.AsSpan(0, length));
            Assert.False(result.IsReadable, $"prefix of {length} bytes was readable");
        }
    }

    [Fact]
    public void RandomBytesAreUnreadable()
    {
        // The fixed seed repeats the same inputs on each run.
        var random = new Random(20261223);
        var reader = new NrbfRecordReader(_types.Registry);
        byte[] header = new NrbfBytes().Header(1).ToArray();
        for (int i = 0; i < 500; i++)
        {
            byte[] noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            // Odd rounds put a valid header in front, so the noise gets past the header check and
            // reaches record parsing.
            byte[] data = i % 2 == 0 ? noise : [.. header, .. noise];

            Assert.False(reader.Read(data).IsReadable);
        }
    }

    /// <summary>
    /// The span's length is known up front, while the stream has to be measured as it is read, so
    /// the limit is checked on both paths.
    /// </summary>
    [Fact]
    public void InputLongerThanTheLimitIsRejectedBeforeParsing()
    {
        byte[] valid = NrbfRecordWriter.Encode(_types.HintsRecord(3));
        var limits = new NrbfReadLimits { MaxInputBytes = valid.Length - 1 };
        var reader = new NrbfRecordReader(_types.Registry, limits);

        NrbfReadResult<NrbfRecord> fromSpan = reader.Read(valid);
        NrbfReadResult<NrbfRecord> fromStream = reader.Read(new NonSeekableStream(valid));

        Assert.Contains("at most", fromSpan.Reason);
        Assert.Contains("at most", fromStream.Reason);
        // A limit equal to the input length is accepted, so the bound is inclusive.
        Assert.True(new NrbfRecordReader(_types.Registry, limits with { MaxInputBytes = valid.Length }).Read(new NonSeekableStream(valid)).IsReadable);
    }

    /// <summary>
    /// Brackets the limit with one three-element array: a maximum of 2 refuses it and a maximum of
    /// 3 accepts it.
    /// </summary>
    [Fact]
    public void ArraysLongerThanTheLimitAreUnreadable()
    {
        NrbfRecord record = _types.Levels([_types.Level(1, 0), _types.Level(2, 0), _types.Level(3, 0)]);
        byte[] bytes = NrbfRecordWriter.Encode(record);

        Assert.False(new NrbfRecordReader(_types.Registry, new NrbfReadLimits { MaxArrayLength = 2 }).Read(bytes).IsReadable);
        Assert.True(new NrbfRecordReader(_types.Registry, new NrbfReadLimits { MaxArrayLength = 3 }).Read(bytes).IsReadable);
    }

    /// <summary>
    /// The IOException from the stream must surface as a reason, not escape from Read.
    /// </summary>
    [Fact]
    public void AFailingStreamIsUnreadable()
    {
        NrbfReadResult<NrbfRecord> result = new NrbfRecordReader(_types.Registry).Read(new FailingStream());

        Assert.False(result.IsReadable);
        Assert.Contains("could not be read", result.Reason);
    }

    [Fact]
    public void ACraftedValidStreamIsReadable()
    {
        // Guards the crafted cases above: the same builder with correct content decodes.
        byte[] data = Start().IntClass(1, Hints, 2, ("_value", 3)).End().ToArray();

        NrbfReadResult<NrbfRecord> result = new NrbfRecordReader(_types.Registry).Read(data);

        Assert.True(result.IsReadable, result.Reason);
        Assert.Equal(_types.HintsRecord(3), result.Value);
    }

    /// <summary>
    /// Covers the helpers for nested records and arrays. The equality also requires the values 7,
    /// 8, 9, 6 and true from LevelsWithStates to agree with what _types.Levels fills in.
    /// </summary>
    [Fact]
    public void CraftedLevelsStreamWithOneArrayElementIsReadable()
    {
        byte[] data = WithArray(1, new NrbfBytes()
            .Byte(5).Int(5).Str("Vantor.Levels.LevelsStates+LevelData").Int(2).Str("_number").Str("_levelState")
            .Bytes(0, 0, 8, 8).Int(2).Int(1).Int(2));

        NrbfReadResult<NrbfRecord> result = new NrbfRecordReader(_types.Registry).Read(data);

        Assert.True(result.IsReadable, result.Reason);
        Assert.Equal(_types.Levels([_types.Level(1, 2)]), result.Value);
    }
}
