
/*
 * Stores one member value as a kind tag plus one of three slots: a 64-bit integer, a four-float
 * vector or an object reference. The static From methods pack a value into the slot its kind uses,
 * and the matching As methods check the kind through Expect before unpacking it. A null string,
 * record or array becomes the default struct, which has no kind and reads back as null through
 * those same three accessors. Fits, Equals and ToString all branch on the kind, so a new kind has
 * to be considered in each of them.
 */
namespace Vantor.Engine.Serialization;

/// <summary>
/// One member value of a save record: null, a primitive, a string, a nested record, an array of records, or
/// one of the three value layouts. Equality is structural (nested records and arrays compare by content;
/// floating-point members compare with <see cref="float.Equals(float)"/>, so NaN equals NaN).
/// </summary>
public readonly struct NrbfValue : IEquatable<NrbfValue>
{
    /// <summary>
    /// Carries Int32, Boolean, Single, Double, Int64 and DateTime values; it stays 0 for the other
    /// kinds.
    /// </summary>
    private readonly long _bits;
    private readonly Quat _vector;
    /// <summary>
    /// Holds a string, a record, a record array or a boxed Vec3Int, as told by the kind; the
    /// accessors cast it on that basis.
    /// </summary>
    private readonly object? _reference;

    private NrbfValue(NrbfMemberKind kind, long bits = 0, Quat vector = default, object? reference = null)
    {
        Kind = kind;
        _bits = bits;
        _vector = vector;
        _reference = reference;
    }

    /// <summary>The kind of the value; null for the null value.</summary>
    public NrbfMemberKind? Kind { get; }

    public bool IsNull => Kind is null;

    /// <summary>
    /// The zeroed struct has a null Kind, so an unset field or a new array element of this type is
    /// already the null value.
    /// </summary>
    public static NrbfValue Null => default;

    public static NrbfValue FromInt32(int value) => new(NrbfMemberKind.Int32, value);

    public static NrbfValue FromBoolean(bool value) => new(NrbfMemberKind.Boolean, value ? 1 : 0);

    /// <summary>
    /// The 32-bit pattern is sign-extended into the long, and AsSingle's cast to int takes the same
    /// 32 bits back, so the float survives exactly.
    /// </summary>
    public static NrbfValue FromSingle(float value) => new(NrbfMemberKind.Single, BitConverter.SingleToInt32Bits(value));

    public static NrbfValue FromDouble(double value) => new(NrbfMemberKind.Double, BitConverter.DoubleToInt64Bits(value));

    public static NrbfValue FromInt64(long value) => new(NrbfMemberKind.Int64, value);

    /// <summary>A date and time; its ticks and kind are kept as they are, with no conversion between zones.</summary>
    public static NrbfValue FromDateTime(DateTime value) => new(NrbfMemberKind.DateTime, DateTimeBits(value));

    /// <summary>
    /// A null string loses its kind and becomes the null value, while an empty string keeps the
    /// String kind.
    /// </summary>
    public static NrbfValue FromString(string? value) => value is null ? Null : new(NrbfMemberKind.String, reference: value);

    public static NrbfValue FromRecord(NrbfRecord? value) => value is null ? Null : new(NrbfMemberKind.Record, reference: value);

    /// <summary>An array of records; the list is copied, its elements may be null.</summary>
    public static NrbfValue FromRecordArray(IEnumerable<NrbfRecord?>? value) =>
        value is null ? Null : new(NrbfMemberKind.RecordArray, reference: value.ToArray());

    /// <summary>
    /// W is set to 0, which lets Equals compare the same four components for Vec3 and Quat.
    /// </summary>
    public static NrbfValue FromVec3(Vec3 value) => new(NrbfMemberKind.Vec3, vector: new Quat(value, 0f));

    public static NrbfValue FromVec3Int(Vec3Int value) => new(NrbfMemberKind.Vec3Int, reference: value);

    public static NrbfValue FromQuat(Quat value) => new(NrbfMemberKind.Quat, vector: value);

    public int AsInt32() => (int)Expect(NrbfMemberKind.Int32)._bits;

    public bool AsBoolean() => Expect(NrbfMemberKind.Boolean)._bits != 0;

    public float AsSingle() => BitConverter.Int32BitsToSingle((int)Expect(NrbfMemberKind.Single)._bits);

    public double AsDouble() => BitConverter.Int64BitsToDouble(Expect(NrbfMemberKind.Double)._bits);

    public long AsInt64() => Expect(NrbfMemberKind.Int64)._bits;

    public DateTime AsDateTime()
    {
        long bits = Expect(NrbfMemberKind.DateTime)._bits;
        // The unsigned cast makes the shift fill with zeros. Local is 2, which sets the top bit:
        // the unsigned shift gives 2 back, whereas a signed one would give -2, which the DateTime
        // constructor rejects.
        return new DateTime(bits & TicksMask, (DateTimeKind)((ulong)bits >> KindShift));
    }

    /// <summary>The format's 64-bit form of a date and time: the ticks in the low 62 bits, the kind in the top two.</summary>
    public static long DateTimeBits(DateTime value) => value.Ticks | ((long)value.Kind << KindShift);

    /// <summary>
    /// Covers the low 62 bits. The largest DateTime has about 3.16e18 ticks, below 2^62 (about
    /// 4.61e18), so ticks cannot reach the kind bits.
    /// </summary>
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const int KindShift = 62;

    public string? AsString() => IsNull ? null : (string)Expect(NrbfMemberKind.String)._reference!;

    public NrbfRecord? AsRecord() => IsNull ? null : (NrbfRecord)Expect(NrbfMemberKind.Record)._reference!;

    /// <summary>
    /// Returns the stored array itself, not a copy.
    /// </summary>
    public IReadOnlyList<NrbfRecord?>? AsRecordArray() =>
        IsNull ? null : (NrbfRecord?[])Expect(NrbfMemberKind.RecordArray)._reference!;

    public Vec3 AsVec3()
    {
        Quat v = Expect(NrbfMemberKind.Vec3)._vector;
        return new Vec3(v.X, v.Y, v.Z);
    }

    public Vec3Int AsVec3Int() => (Vec3Int)Expect(NrbfMemberKind.Vec3Int)._reference!;

    public Quat AsQuat() => Expect(NrbfMemberKind.Quat)._vector;

    /// <summary>True if this value may be stored in the given member (null fits only reference kinds).</summary>
    public bool Fits(NrbfMemberDefinition member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (IsNull)
        {
            return member.Kind is NrbfMemberKind.String or NrbfMemberKind.Record or NrbfMemberKind.RecordArray;
        }
        // Kinds must match exactly, with no widening: an Int32 value does not fit an Int64 member.
        if (Kind != member.Kind)
        {
            return false;
        }
        // Record kinds must also match the member's record type. Null elements are accepted, so an
        // empty or all-null array fits a record array member of any type.
        return member.Kind switch
        {
            NrbfMemberKind.Record => SameType(AsRecord()!.Type, member.RecordType!),
            NrbfMemberKind.RecordArray => AsRecordArray()!.All(e => e is null || SameType(e.Type, member.RecordType!)),
            _ => true,
        };
    }

    public bool Equals(NrbfValue other)
    {
        if (Kind != other.Kind)
        {
            return false;
        }
        // Both kinds are equal here, so the As calls on the other value cannot throw. Floats are
        // compared as numbers, so 0f equals -0f although their bits differ. The last arm compares
        // raw bits, so two dates with equal ticks but different DateTimeKind are unequal.
        return Kind switch
        {
            null => true,
            NrbfMemberKind.Single => AsSingle().Equals(other.AsSingle()),
            NrbfMemberKind.Double => AsDouble().Equals(other.AsDouble()),
            NrbfMemberKind.String => string.Equals(AsString(), other.AsString(), StringComparison.Ordinal),
            NrbfMemberKind.Record => AsRecord()!.Equals(other.AsRecord()),
            NrbfMemberKind.RecordArray => AsRecordArray()!.SequenceEqual(other.AsRecordArray()!),
            NrbfMemberKind.Vec3 or NrbfMemberKind.Quat =>
                _vector.X.Equals(other._vector.X) && _vector.Y.Equals(other._vector.Y)
                && _vector.Z.Equals(other._vector.Z) && _vector.W.Equals(other._vector.W),
            NrbfMemberKind.Vec3Int => AsVec3Int() == other.AsVec3Int(),
            _ => _bits == other._bits,
        };
    }

    public override bool Equals(object? obj) => obj is NrbfValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _bits);

    public static bool operator ==(NrbfValue left, NrbfValue right) => left.Equals(right);

    public static bool operator !=(NrbfValue left, NrbfValue right) => !left.Equals(right);

    /// <summary>
    /// Numbers and dates use the invariant culture, so the text does not vary with the machine's
    /// locale. The last arm expects a Quat, and AsQuat throws for another kind that lacks its own
    /// arm.
    /// </summary>
    public override string ToString() => Kind switch
    {
        null => "null",
        NrbfMemberKind.Int32 => AsInt32().ToString(System.Globalization.CultureInfo.InvariantCulture),
        NrbfMemberKind.Boolean => AsBoolean() ? "true" : "false",
        NrbfMemberKind.Single => AsSingle().ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        NrbfMemberKind.Double => AsDouble().ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        NrbfMemberKind.Int64 => AsInt64().ToString(System.Globalization.CultureInfo.InvariantCulture),
        NrbfMemberKind.DateTime => AsDateTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        NrbfMemberKind.String => $"\"{AsString()}\"",
        NrbfMemberKind.Record => AsRecord()!.ToString(),
        NrbfMemberKind.RecordArray => $"[{string.Join(", ", AsRecordArray()!.Select(r => r?.ToString() ?? "null"))}]",
        NrbfMemberKind.Vec3 => AsVec3().ToString(),
        NrbfMemberKind.Vec3Int => AsVec3Int().ToString(),
        _ => AsQuat().ToString(),
    };

    /// <summary>
    /// Separate instances match when type and library names agree; their members are not compared.
    /// </summary>
    internal static bool SameType(NrbfRecordType a, NrbfRecordType b) =>
        ReferenceEquals(a, b) || (a.TypeName == b.TypeName && a.LibraryName == b.LibraryName);

    /// <summary>
    /// Returns the value itself so that callers can read a slot in the same expression. Reading an
    /// Int32 value with AsInt64 throws "The value is Int32, not Int64."
    /// </summary>
    private NrbfValue Expect(NrbfMemberKind kind) =>
        Kind == kind ? this : throw new InvalidOperationException($"The value is {Kind?.ToString() ?? "null"}, not {kind}.");
}
