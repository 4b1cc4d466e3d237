/*
 * Exercises the mapper that turns marked C# types into record types and converts their instances
 * to bytes and back. Most tests register the sample save types through NewMapper, encode an object
 * and decode it again, then compare the result or the reason given for refusing it. Where a round
 * trip could hide a mistake made on both sides, the bytes are read with NrbfDecoder, or a record
 * is built by hand and encoded with NrbfRecordWriter. Bad data gives an unreadable result with a
 * reason, while a bad type declaration throws at registration.
 */
using System.Formats.Nrbf;
using Vantor.Engine.Serialization;
using Vantor.Engine.Tests.Serialization.Fixtures;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfObjectMapperTests
{
    /// <summary>
    /// Gives each test its own mapper with four root types. SampleLevelsStates is left out on
    /// purpose: it is known only as a member type of SampleLevelsSave, and
    /// NestedTypesAreNotAllowedAsRoots depends on that.
    /// </summary>
    private static NrbfObjectMapper NewMapper()
    {
        var mapper = new NrbfObjectMapper();
        mapper.Register<SampleLevelsSave>();
        mapper.Register<SampleHintsSave>();
        mapper.Register<SampleTransformSave>();
        mapper.Register<SampleShelfSave>();
        return mapper;
    }

    /// <summary>
    /// Scratch is set to a non-zero value although it is not a saved member, so a round trip must
    /// bring it back as 0. The other numbers differ from each other, which makes swapped members
    /// show up.
    /// </summary>
    private static SampleLevelsSave Levels(SampleLevelsStates? states) => new()
    {
        _lastCompletedLevelNumber = 4,
        _levelsStates = states,
        _currentLevelNumber = 5,
        _gameLevel = 12,
        _uniquePassedLevelsCount = 3,
        IsRestored = true,
        Scratch = 99,
    };

    [Fact]
    public void MembersFollowTheDeclaredOrderAndNames()
    {
        // The type is already registered by NewMapper, so this second call also shows that
        // repeating a registration returns the record type instead of throwing.
        NrbfRecordType type = NewMapper().Register<SampleLevelsSave>();

        // The stored name may differ from the C# name: IsRestored is saved as _isRestored, and
        // below Cell is saved as cell. Changing such a name or the order changes the saved format.
        Assert.Equal(
            ["_lastCompletedLevelNumber", "_levelsStates", "_currentLevelNumber", "_gameLevel", "_uniquePassedLevelsCount", "_isRestored"],
            type.Members.Select(m => m.Name));
        Assert.Equal(NrbfMemberKind.Record, type.Members[1].Kind);
        // Walks down the nesting: member 1 is _levelsStates, its member 0 is the _levelsData
        // array, and member 1 of the array's element type is _levelState.
        Assert.Equal(NrbfMemberKind.RecordArray, type.Members[1].RecordType!.Members[0].Kind);
        Assert.Equal(NrbfMemberKind.Int32, type.Members[1].RecordType!.Members[0].RecordType!.Members[1].Kind); // enum as int
        Assert.Equal(["Position", "cell", "Rotation", "Label", "Ticks", "Ratio", "Scale"],
            NewMapper().RecordTypeOf(typeof(SampleTransformSave)).Members.Select(m => m.Name));
    }

    [Fact]
    public void NestedRecordsArraysAndEnumsRoundTrip()
    {
        NrbfObjectMapper mapper = NewMapper();
        SampleLevelsSave original = Levels(new SampleLevelsStates
        {
            _levelsData =
            [
                new() { _number = 1, _levelState = SampleLevelState.Passed },
                new() { _number = 2, _levelState = SampleLevelState.Skipped },
                new() { _number = 3, _levelState = SampleLevelState.Locked },
            ],
        });

        NrbfReadResult<SampleLevelsSave> result = mapper.Decode<SampleLevelsSave>(mapper.Encode(original));

        Assert.True(result.IsReadable, result.Reason);
        SampleLevelsSave back = result.Value!;
        Assert.Equal((4, 5, 12, 3, true), (back._lastCompletedLevelNumber, back._currentLevelNumber, back._gameLevel, back._uniquePassedLevelsCount, back.IsRestored));
        // Scratch was 99 before encoding; 0 shows that it was not written and was left at its
        // default.
        Assert.Equal(0, back.Scratch);
        // The arrays are different instances, so this compares them element by element, including
        // each enum value.
        Assert.Equal(original._levelsStates!._levelsData, back._levelsStates!._levelsData);
    }

    [Fact]
    public void EnumIsWrittenAsItsInt32Value()
    {
        NrbfObjectMapper mapper = NewMapper();
        byte[] bytes = mapper.Encode(Levels(new SampleLevelsStates { _levelsData = [new() { _number = 9, _levelState = SampleLevelState.Locked }] }));

        // Decoding with the platform's reader shows what is really on the wire; the mapper's own
        // Decode would also accept a mistake that Encode and Decode share.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        var data = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("_levelsStates")!.GetArrayRecord("_levelsData")!;

        // Locked has the value 2, and GetInt32 succeeds only if the member was stored as an Int32.
        Assert.Equal(2, ((ClassRecord)data.GetArray()[0]!).GetInt32("_levelState"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NullNestedRecordAndNullArrayStayNull(bool emptyStates)
    {
        NrbfObjectMapper mapper = NewMapper();
        // With true the nested object exists but its array is null; with false the nested object
        // itself is null. The two must stay distinct after decoding.
        SampleLevelsSave original = Levels(emptyStates ? new SampleLevelsStates { _levelsData = null } : null);

        SampleLevelsSave back = mapper.Decode<SampleLevelsSave>(mapper.Encode(original)).Value!;

        if (emptyStates)
        {
            Assert.NotNull(back._levelsStates);
            Assert.Null(back._levelsStates._levelsData);
        }
        else
        {
            Assert.Null(back._levelsStates);
        }
    }

    [Fact]
    public void EmptyArrayStaysEmptyNotNull()
    {
        NrbfObjectMapper mapper = NewMapper();
        SampleLevelsSave back = mapper.Decode<SampleLevelsSave>(mapper.Encode(Levels(new SampleLevelsStates { _levelsData = [] }))).Value!;

        // The null-forgiving operators only quiet the compiler; a null array would make
        // Assert.Empty fail, so null and empty cannot be confused here.
        Assert.Empty(back._levelsStates!._levelsData!);
    }

    [Fact]
    public void ValueLayoutsAndOtherPrimitivesRoundTripOnAStruct()
    {
        NrbfObjectMapper mapper = NewMapper();
        // The values sit at the edges of their types or cannot be written exactly as short
        // decimals, so narrowing Ticks to an Int32 or Ratio to a float would break the equality
        // below. The null Label covers a missing string.
        var original = new SampleTransformSave
        {
            Position = new Vec3(1.25f, -3f, 1e-7f),
            Cell = new Vec3Int(-7, 0, 1 << 30),
            Rotation = Quat.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            Label = null,
            Ticks = long.MaxValue,
            Ratio = 1.0 / 3.0,
            Scale = float.NegativeInfinity,
        };

        NrbfReadResult<SampleTransformSave> result = mapper.Decode<SampleTransformSave>(mapper.Encode(original));

        Assert.True(result.IsReadable, result.Reason);
        Assert.Equal(original, result.Value);
    }

    [Fact]
    public void ARecordOfAnotherRegisteredTypeIsUnreadableAsT()
    {
        NrbfObjectMapper mapper = NewMapper();
        byte[] hints = mapper.Encode(new SampleHintsSave { _value = 3 });

        // The bytes are a valid record of a registered type, so only the requested T makes this
        // fail, and the reason names the type that was found.
        NrbfReadResult<SampleLevelsSave> asLevels = mapper.Decode<SampleLevelsSave>(hints);
        // Without a type argument the mapper picks the C# type from the type name in the stream,
        // so the same bytes decode to a SampleHintsSave.
        NrbfReadResult<object> asAny = mapper.Decode(hints);

        Assert.False(asLevels.IsReadable);
        Assert.Contains("SampleHintsSave", asLevels.Reason);
        Assert.Equal(new SampleHintsSave { _value = 3 }, Assert.IsType<SampleHintsSave>(asAny.Value));
    }

    [Fact]
    public void NestedTypesAreNotAllowedAsRoots()
    {
        NrbfObjectMapper mapper = NewMapper();
        var other = new NrbfObjectMapper();
        // A second mapper is needed to produce these bytes, because here SampleLevelsStates is a
        // root while in the first mapper it is only a nested type.
        other.Register<SampleLevelsStates>();
        byte[] bytes = other.Encode(new SampleLevelsStates { _levelsData = [] });

        NrbfReadResult<object> result = mapper.Decode(bytes);

        Assert.False(result.IsReadable);
        Assert.Contains("not a known record type", result.Reason);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnEnumValueThatIsNoMemberIsUnreadable(int stored)
    {
        // The writer puts any int on the wire, as a damaged or foreign file may hold.
        NrbfObjectMapper mapper = NewMapper();
        // The first element is valid and only the second carries the stored number, so one bad
        // enum deep inside an array must make the whole result unreadable, with no partly filled
        // object returned. The cast compiles and runs for any int, since C# does not check enum
        // values.
        byte[] bytes = mapper.Encode(Levels(new SampleLevelsStates
        {
            _levelsData = [new() { _number = 1, _levelState = SampleLevelState.Passed }, new() { _number = 2, _levelState = (SampleLevelState)stored }],
        }));

        NrbfReadResult<SampleLevelsSave> result = mapper.Decode<SampleLevelsSave>(bytes);

        Assert.False(result.IsReadable);
        Assert.Null(result.Value);
        Assert.Contains($"{stored} is not a member of {nameof(SampleLevelState)}", result.Reason);
    }

    [Theory]
    [InlineData(SampleSwitches.None, true)]
    [InlineData(SampleSwitches.Sound | SampleSwitches.Vibration, true)]
    [InlineData(SampleSwitches.Sound | SampleSwitches.Music | SampleSwitches.Vibration, true)]
    [InlineData((SampleSwitches)8, false)]
    [InlineData(SampleSwitches.Sound | (SampleSwitches)16, false)]
    [InlineData((SampleSwitches)(-1), false)]
    public void AFlagsEnumAcceptsCombinationsOfItsMembersOnly(SampleSwitches stored, bool readable)
    {
        NrbfObjectMapper mapper = NewMapper();

        // Bits 8 and 16 belong to no member, so Sound combined with 16 is refused although one of
        // its bits is known. The value -1 sets every bit and is refused for the same reason, while
        // None passes as the empty combination.
        NrbfReadResult<SampleShelfSave> result = mapper.Decode<SampleShelfSave>(mapper.Encode(new SampleShelfSave { _switches = stored }));

        Assert.Equal(readable, result.IsReadable);
        if (readable)
            Assert.Equal(stored, result.Value!._switches);
        else
            Assert.Contains("is not a member of", result.Reason);
    }

    [Fact]
    public void NullElementInAnArrayOfClassesIsKeptAsNull()
    {
        // The decoder leaves a null entry of a class array to the caller, which decides what it means.
        NrbfObjectMapper mapper = NewMapper();
        var original = new SampleShelfSave { _items = [new() { _id = 1 }, null, new() { _id = 3 }] };

        NrbfReadResult<SampleShelfSave> result = mapper.Decode<SampleShelfSave>(mapper.Encode(original));

        Assert.True(result.IsReadable, result.Reason);
        // A null element is shown as -1, so items 1, null, 3 become 1, -1, 3, which checks that
        // the null keeps its position too.
        Assert.Equal([1, -1, 3], result.Value!._items!.Select(i => i?._id ?? -1));
    }

    [Fact]
    public void NullElementInAnArrayOfStructsIsUnreadable()
    {
        // A foreign writer may put a null into an array whose element type is a struct; the struct cannot hold it.
        NrbfObjectMapper mapper = NewMapper();
        // The record has to be built by hand, because a C# array of structs has no way to hold a
        // null. Going through the registry reuses the mapper's own record types, so the null
        // element is the only thing wrong with the data.
        NrbfRecordType root = mapper.Registry.Types.Single(t => t.TypeName == "Sample.Levels+State");
        NrbfRecordType states = root.Members[1].RecordType!;
        // Values are matched to members by position, so these six follow the member order of
        // SampleLevelsSave, with the nested states second.
        var record = new NrbfRecord(root,
        [
            NrbfValue.FromInt32(1), NrbfValue.FromRecord(new NrbfRecord(states, [NrbfValue.FromRecordArray([null])])),
            NrbfValue.FromInt32(1), NrbfValue.FromInt32(1), NrbfValue.FromInt32(1), NrbfValue.FromBoolean(false),
        ]);

        // Encoding through the writer directly skips the mapper, so the refusal can only come from
        // decoding.
        NrbfReadResult<SampleLevelsSave> result = mapper.Decode<SampleLevelsSave>(NrbfRecordWriter.Encode(record));

        Assert.False(result.IsReadable);
        Assert.Contains("null element", result.Reason);
    }

    [Theory]
    [InlineData(typeof(BadUnmarked), "not marked")]
    [InlineData(typeof(BadUnsupportedField), "cannot be saved")]
    [InlineData(typeof(BadDuplicateOrder), "member order 0")]
    [InlineData(typeof(BadRecursive), "recursive")]
    [InlineData(typeof(BadNameClash), "both claim")]
    [InlineData(typeof(BadByteEnum), "int-based enums")]
    [InlineData(typeof(BadNoDefaultConstructor), "parameterless constructor")]
    public void InvalidDeclarationsAreRefused(Type type, string message)
    {
        NrbfObjectMapper mapper = NewMapper();

        // The refusal comes from Register itself, so a wrong declaration shows up before any
        // object of the type is encoded or decoded.
        var error = Assert.Throws<InvalidOperationException>(() => mapper.Register(type));

        Assert.Contains(message, error.Message);
    }
}
