/*
 * Checks that encoded records survive a round trip through the project's own reader and that
 * System.Formats.Nrbf understands the same bytes. Build turns a case name into a record made from
 * the shared NrbfTestTypes, and the theory encodes it, reads it back and compares the two for
 * equality. The remaining tests look at the difference between null shapes, and at type names,
 * elements and vector components as the platform decoder sees them.
 */
using System.Formats.Nrbf;
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfRoundTripTests
{
    private readonly NrbfTestTypes _types = new();

    /// <summary>
    /// Each name must have its own arm in Build, except extremes, which is served by the default
    /// arm. A name added here without an arm would just run the extremes record again.
    /// </summary>
    public static TheoryData<string> Cases => ["levels", "nullStates", "nullArray", "emptyArray", "nullElements", "manyNulls", "everything", "extremes"];

    /// <summary>
    /// The null cases cover different encodings of null: nullElements has a single null and a run
    /// of two, while manyNulls has a run of 300, too long for a one-byte count, then a level and a
    /// last single null. The default arm holds the limits of each number type, NaN and negative
    /// zero, an empty string next to a null one, and an array whose only element is null.
    /// </summary>
    private NrbfRecord Build(string name) => name switch
    {
        "levels" => _types.Levels([_types.Level(1, 0), _types.Level(2, 1), _types.Level(3, 2)]),
        "nullStates" => _types.Levels(null),
        "nullArray" => _types.Levels(null, nullArray: true),
        "emptyArray" => _types.Levels([]),
        "nullElements" => _types.Levels([null, _types.Level(2, 0), null, null, _types.Level(5, 2)]),
        "manyNulls" => _types.Levels([.. Enumerable.Repeat<NrbfRecord?>(null, 300), _types.Level(301, 1), null]),
        "everything" => Everything("héllo ✓", new Vec3(1.5f, -2f, 3.25f), new Vec3Int(-1, 0, int.MaxValue),
            new Quat(0.1f, 0.2f, 0.3f, 0.9f)),
        _ => new NrbfRecord(_types.Everything,
        [
            NrbfValue.FromInt32(int.MinValue), NrbfValue.FromBoolean(false), NrbfValue.FromSingle(float.NaN),
            NrbfValue.FromDouble(double.NegativeInfinity), NrbfValue.FromInt64(long.MinValue), NrbfValue.FromString(""),
            NrbfValue.Null, NrbfValue.FromVec3(new Vec3(float.MaxValue, float.Epsilon, -0f)),
            NrbfValue.FromVec3Int(new Vec3Int(int.MinValue, int.MaxValue, 0)), NrbfValue.FromQuat(Quat.Identity),
            NrbfValue.Null, NrbfValue.FromRecordArray([null]),
        ]),
    };

    /// <summary>
    /// The values must stay in the member order of NrbfTestTypes.Everything, as records match them
    /// by position. The seventh value is the null for nullString, and the array has a null between
    /// two records.
    /// </summary>
    private NrbfRecord Everything(string text, Vec3 position, Vec3Int cell, Quat rotation) => new(_types.Everything,
    [
        NrbfValue.FromInt32(-42), NrbfValue.FromBoolean(true), NrbfValue.FromSingle(3.5f), NrbfValue.FromDouble(System.Math.PI),
        NrbfValue.FromInt64(1L << 40), NrbfValue.FromString(text), NrbfValue.Null, NrbfValue.FromVec3(position),
        NrbfValue.FromVec3Int(cell), NrbfValue.FromQuat(rotation), NrbfValue.FromRecord(_types.HintsRecord(3)),
        NrbfValue.FromRecordArray([_types.HintsRecord(1), null, _types.HintsRecord(2)]),
    ]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EncodedRecordReadsBackEqual(string name)
    {
        NrbfRecord original = Build(name);
        byte[] bytes = NrbfRecordWriter.Encode(original);

        NrbfReadResult<NrbfRecord> result = new NrbfRecordReader(_types.Registry).Read(bytes);

        Assert.True(result.IsReadable, result.Reason);
        // Equality here is by content, since the reader builds a new record. The extremes case
        // contains NaN, so a comparison with the == operator on floats would fail it.
        Assert.Equal(original, result.Value);
    }

    [Fact]
    public void NullNestedRecordStaysNullAndNullArrayStaysNull()
    {
        var reader = new NrbfRecordReader(_types.Registry);

        NrbfRecord nullStates = reader.Read(NrbfRecordWriter.Encode(_types.Levels(null))).Value!;
        NrbfRecord nullArray = reader.Read(NrbfRecordWriter.Encode(_types.Levels(null, nullArray: true))).Value!;

        Assert.True(nullStates["_levelsStates"].IsNull);
        NrbfRecord states = nullArray["_levelsStates"].AsRecord()!;
        Assert.True(states["_levelsData"].IsNull);
        // Both records hold no levels, but a missing nested record and a nested record with a
        // missing array must not compare equal.
        Assert.NotEqual(nullStates, nullArray);
    }

    [Fact]
    public void SystemFormatsNrbfDecodesOurStreamDirectly()
    {
        NrbfRecord original = _types.Levels([_types.Level(1, 0), null, _types.Level(3, 2)]);
        using var stream = new MemoryStream(NrbfRecordWriter.Encode(original));

        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream);

        // The plus sign marks a nested type in a .NET type name and must reach the stream
        // unchanged.
        Assert.Equal("Vantor.Levels.Levels+State", root.TypeName.FullName);
        Assert.Equal("Vantor.Game", root.TypeName.AssemblyName?.Name);
        Assert.Equal(7, root.GetInt32("_lastCompletedLevelNumber"));
        Assert.True(root.GetBoolean("_isRestored"));
        ClassRecord states = root.GetClassRecord("_levelsStates")!;
        var levels = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(states.GetArrayRecord("_levelsData"));
        // The array's type name is that of its element type with [] added.
        Assert.Equal("Vantor.Levels.LevelsStates+LevelData[]", levels.TypeName.FullName);
        SerializationRecord?[] elements = levels.GetArray();
        Assert.Equal(3, elements.Length);
        // The null keeps its slot, so the third level stays at index 2.
        Assert.Null(elements[1]);
        var third = Assert.IsAssignableFrom<ClassRecord>(elements[2]);
        Assert.Equal(3, third.GetInt32("_number"));
        Assert.Equal(2, third.GetInt32("_levelState"));
    }

    [Fact]
    public void SystemFormatsNrbfSeesValueLayoutsAsFloatAndIntMembers()
    {
        // Every component has its own number, so two components written in the wrong order would
        // be noticed.
        NrbfRecord original = Everything("x", new Vec3(1, 2, 3), new Vec3Int(4, 5, 6), new Quat(7, 8, 9, 10));
        using var stream = new MemoryStream(NrbfRecordWriter.Encode(original));

        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream);

        ClassRecord position = root.GetClassRecord("position")!;
        Assert.Equal([1f, 2f, 3f], new[] { position.GetSingle("x"), position.GetSingle("y"), position.GetSingle("z") });
        ClassRecord cell = root.GetClassRecord("cell")!;
        Assert.Equal([4, 5, 6], new[] { cell.GetInt32("x"), cell.GetInt32("y"), cell.GetInt32("z") });
        ClassRecord rotation = root.GetClassRecord("rotation")!;
        Assert.Equal(10f, rotation.GetSingle("w"));
        // The layout is stored as a class under a fixed type name, which the constant keeps in one
        // place for writer and test.
        Assert.Equal(NrbfValueLayouts.QuatTypeName, rotation.TypeName.FullName);
        Assert.Equal("x", root.GetString("s"));
        Assert.Null(root.GetString("nullString"));
    }
}
