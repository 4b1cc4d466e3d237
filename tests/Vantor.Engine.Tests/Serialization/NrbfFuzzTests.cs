/*
 * Damages valid encodings at random and checks that decoding ends in one of two ways: a
 * well-formed value, or an unreadable result with a reason. Mutate makes the damage for both
 * tests, one driving NrbfRecordReader directly and the other NrbfObjectMapper. Exceptions aren't
 * caught, so one that escapes fails the test. Seeds are fixed to repeat the same mutations, and
 * the counts at the end guard against a run that reaches only one outcome.
 */
using Vantor.Engine.Serialization;
using Vantor.Engine.Tests.Serialization.Fixtures;

namespace Vantor.Engine.Tests.Serialization;

public class NrbfFuzzTests
{
    /// <summary>
    /// Boundary values for lengths, counts and ids: signs, byte edges and extremes. 65537 lies just
    /// above the 65536 array limit that the reader's refusal names in NrbfBadInputTests.
    /// </summary>
    private static readonly int[] InterestingInts = [0, 1, -1, 2, 255, 256, int.MaxValue, int.MinValue, 0x4000_0000, 65537];

    private readonly NrbfTestTypes _types = new();

    /// <summary>
    /// Applies one to three edits to a copy, so the shared source encoding stays intact for later
    /// rounds. Edits can cancel out or write the value already there, so the result may equal the
    /// source.
    /// </summary>
    private static byte[] Mutate(byte[] source, Random random)
    {
        var data = new List<byte>(source);
        int edits = random.Next(1, 4);
        // Deletions can empty the list, and then there is no position left to edit.
        for (int e = 0; e < edits && data.Count > 0; e++)
        {
            int at = random.Next(data.Count);
            switch (random.Next(6))
            {
                case 0: // flip one bit
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1: // replace a byte
                    data[at] = (byte)random.Next(256);
                    break;
                case 2: // overwrite a 32-bit field with a boundary value
                    byte[] value = BitConverter.GetBytes(InterestingInts[random.Next(InterestingInts.Length)]);
                    // The offset is random, so the value may straddle two fields; near the end it
                    // is clipped to the bytes that remain.
                    for (int i = 0; i < 4 && at + i < data.Count; i++) data[at + i] = value[i];
                    break;
                case 3: // insert a byte
                    data.Insert(at, (byte)random.Next(256));
                    break;
                case 4: // delete a run
                    // Removes one to seven bytes, never past the end.
                    data.RemoveRange(at, System.Math.Min(random.Next(1, 8), data.Count - at));
                    break;
                default: // duplicate a run
                    int length = System.Math.Min(random.Next(1, 16), data.Count - at);
                    // GetRange returns a copy, so inserting into the same list doesn't disturb the
                    // run being inserted.
                    data.InsertRange(at, data.GetRange(at, length));
                    break;
            }
        }
        return [.. data];
    }

    /// <summary>
    /// The three sources take turns: an array with null elements, a null array, and a record of the
    /// Everything type with its many member kinds.
    /// </summary>
    [Fact]
    public void MutatedEncodingsEitherDecodeConsistentlyOrAreUnreadable()
    {
        var random = new Random(4242);
        var reader = new NrbfRecordReader(_types.Registry);
        NrbfRecord[] sources =
        [
            _types.Levels([_types.Level(1, 0), null, null, _types.Level(4, 2), _types.Level(5, 1)]),
            _types.Levels(null),
            new NrbfRecord(_types.Everything,
            [
                NrbfValue.FromInt32(1), NrbfValue.FromBoolean(true), NrbfValue.FromSingle(2f), NrbfValue.FromDouble(3),
                NrbfValue.FromInt64(4), NrbfValue.FromString("text"), NrbfValue.Null, NrbfValue.FromVec3(Vec3.One),
                NrbfValue.FromVec3Int(new Vec3Int(1, 2, 3)), NrbfValue.FromQuat(Quat.Identity),
                NrbfValue.FromRecord(_types.HintsRecord(5)), NrbfValue.FromRecordArray([_types.HintsRecord(6), null]),
            ]),
        ];
        byte[][] encodings = [.. sources.Select(NrbfRecordWriter.Encode)];
        int readable = 0, unreadable = 0, changed = 0;

        for (int i = 0; i < 3000; i++)
        {
            int which = i % sources.Length;
            byte[] mutated = Mutate(encodings[which], random);

            NrbfReadResult<NrbfRecord> result = reader.Read(mutated);

            if (!result.IsReadable)
            {
                Assert.False(string.IsNullOrEmpty(result.Reason));
                unreadable++;
                continue;
            }
            readable++;
            NrbfRecord decoded = result.Value!;
            Assert.True(_types.Registry.TryGet(decoded.Type.TypeName, out NrbfRecordType? registered));
            // The decoded record must carry the registry's own type instance, not one built from
            // the names in the stream.
            Assert.Same(registered, decoded.Type);
            // A correct decode is a well-formed record of a known type that survives its own round trip.
            Assert.Equal(decoded, reader.Read(NrbfRecordWriter.Encode(decoded)).Value);
            // When the edits left the bytes unchanged, the result must equal the source exactly.
            if (mutated.AsSpan().SequenceEqual(encodings[which]))
            {
                Assert.Equal(sources[which], decoded);
            }
            else if (!decoded.Equals(sources[which]))
            {
                // Differing bytes can still decode to an equal record, so only a different value
                // counts as changed.
                changed++;
            }
        }

        // The mutations must exercise both outcomes, including decodes whose values were altered.
        Assert.True(unreadable > 1000, $"unreadable {unreadable}");
        // Without this floor the round-trip checks above could pass by hardly ever running.
        Assert.True(readable > 50, $"readable {readable}");
        Assert.True(changed > 0, $"changed {changed}");
    }

    /// <summary>
    /// Only the two root types are registered, and Decode without a type argument picks between
    /// them from the stream, so a readable result must be one of the two.
    /// </summary>
    [Fact]
    public void MutatedObjectEncodingsNeverThrowFromTheMapper()
    {
        var random = new Random(777);
        var mapper = new NrbfObjectMapper();
        mapper.Register<SampleLevelsSave>();
        mapper.Register<SampleTransformSave>();
        byte[][] encodings =
        [
            mapper.Encode(new SampleLevelsSave
            {
                _levelsStates = new SampleLevelsStates { _levelsData = [new() { _number = 1 }, new() { _number = 2, _levelState = SampleLevelState.Locked }] },
            }),
            mapper.Encode(new SampleTransformSave { Position = Vec3.UnitX, Cell = new Vec3Int(1, 2, 3), Rotation = Quat.Identity, Label = "a" }),
        ];
        int readable = 0;

        for (int i = 0; i < 2000; i++)
        {
            NrbfReadResult<object> result = mapper.Decode(Mutate(encodings[i % encodings.Length], random));

            if (result.IsReadable)
            {
                readable++;
                Assert.True(result.Value is SampleLevelsSave or SampleTransformSave);
                // Whatever values the damage left in the object, encoding it again must give a
                // readable stream.
                Assert.True(mapper.Decode(mapper.Encode(result.Value!)).IsReadable);
            }
            else
            {
                Assert.False(string.IsNullOrEmpty(result.Reason));
            }
        }

        // Of 2000 rounds at least one must be readable and at least one unreadable.
        Assert.InRange(readable, 1, 1999);
    }
}
