using System.Reflection;

namespace Vantor.Engine.Serialization;

/// <summary>
/// Encodes and decodes C# save records declared with <see cref="NrbfRecordAttribute"/> and
/// <see cref="NrbfFieldAttribute"/>. Field types map onto member kinds: int and int-based enums → Int32,
/// bool, float, double, long, DateTime, string, Vec3, Vec3Int, Quat, another record type → Record, an array of a record
/// type → RecordArray. Decoding creates only objects of types registered here, never of a type a stream names,
/// and an enum number that is no member of its enum (for a flags enum: not a combination of members) makes
/// the stream unreadable.
/// </summary>
public sealed class NrbfObjectMapper
{
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, NrbfTypeBinding> _byClrType = [];
    private readonly Dictionary<NrbfRecordType, NrbfTypeBinding> _byRecordType = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Type> _clrTypeByName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _inProgress = [];
    private readonly NrbfRecordReader _reader;

    public NrbfObjectMapper(NrbfReadLimits? limits = null)
    {
        Registry = new NrbfTypeRegistry();
        _reader = new NrbfRecordReader(Registry, limits);
    }

    /// <summary>The root types a stream may hold: those passed to <see cref="Register"/>.</summary>
    public NrbfTypeRegistry Registry { get; }

    /// <summary>Allows the type as the root of a stream and returns its description.</summary>
    public NrbfRecordType Register<T>() => Register(typeof(T));

    /// <inheritdoc cref="Register{T}"/>
    public NrbfRecordType Register(Type type)
    {
        NrbfRecordType recordType = Bind(type).RecordType;
        Registry.Register(recordType);
        return recordType;
    }

    /// <summary>The description of a record type, built on first use; it is not allowed as a root by this.</summary>
    public NrbfRecordType RecordTypeOf(Type type) => Bind(type).RecordType;

    public NrbfRecord ToRecord(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        NrbfTypeBinding binding = Bind(value.GetType());
        var values = new NrbfValue[binding.Fields.Count];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = ToValue(binding.Fields[i].GetValue(value), binding.RecordType.Members[i]);
        }
        return new NrbfRecord(binding.RecordType, values);
    }

    /// <summary>Builds the C# object for a record whose type was built by this mapper.</summary>
    public object FromRecord(NrbfRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!_byRecordType.TryGetValue(record.Type, out NrbfTypeBinding? binding))
        {
            throw new ArgumentException($"'{record.Type.TypeName}' was not built by this mapper.", nameof(record));
        }
        object target = Activator.CreateInstance(binding.ClrType, nonPublic: true)!;
        for (int i = 0; i < binding.Fields.Count; i++)
        {
            FieldInfo field = binding.Fields[i];
            field.SetValue(target, FromValue(record.Values[i], field.FieldType));
        }
        return target;
    }

    public byte[] Encode(object value) => NrbfRecordWriter.Encode(ToRecord(value));

    public void Encode(object value, Stream output) => NrbfRecordWriter.Encode(ToRecord(value), output);

    /// <summary>Decodes a stream holding any registered root type.</summary>
    public NrbfReadResult<object> Decode(ReadOnlySpan<byte> data) => Materialise(_reader.Read(data));

    /// <inheritdoc cref="Decode(ReadOnlySpan{byte})"/>
    public NrbfReadResult<object> Decode(Stream input) => Materialise(_reader.Read(input));

    /// <summary>Decodes a stream that must hold a <typeparamref name="T"/>; a record of another type is unreadable.</summary>
    public NrbfReadResult<T> Decode<T>(ReadOnlySpan<byte> data) => Expect<T>(Decode(data));

    /// <inheritdoc cref="Decode{T}(ReadOnlySpan{byte})"/>
    public NrbfReadResult<T> Decode<T>(Stream input) => Expect<T>(Decode(input));

    private NrbfReadResult<object> Materialise(NrbfReadResult<NrbfRecord> read)
    {
        if (!read.IsReadable)
        {
            return NrbfReadResult<object>.Unreadable(read.Reason!);
        }
        try
        {
            return NrbfReadResult<object>.Readable(FromRecord(read.Value!));
        }
        catch (NrbfUnreadableException ex)
        {
            return NrbfReadResult<object>.Unreadable(ex.Message);
        }
    }

    private static NrbfReadResult<T> Expect<T>(NrbfReadResult<object> read) => read switch
    {
        { IsReadable: false } => NrbfReadResult<T>.Unreadable(read.Reason!),
        { Value: T value } => NrbfReadResult<T>.Readable(value),
        _ => NrbfReadResult<T>.Unreadable($"The stream holds a {read.Value!.GetType().Name}, not a {typeof(T).Name}."),
    };

    private NrbfValue ToValue(object? value, NrbfMemberDefinition member) => member.Kind switch
    {
        NrbfMemberKind.Int32 => NrbfValue.FromInt32(value is Enum ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : (int)value!),
        NrbfMemberKind.Boolean => NrbfValue.FromBoolean((bool)value!),
        NrbfMemberKind.Single => NrbfValue.FromSingle((float)value!),
        NrbfMemberKind.Double => NrbfValue.FromDouble((double)value!),
        NrbfMemberKind.Int64 => NrbfValue.FromInt64((long)value!),
        NrbfMemberKind.DateTime => NrbfValue.FromDateTime((DateTime)value!),
        NrbfMemberKind.String => NrbfValue.FromString((string?)value),
        NrbfMemberKind.Vec3 => NrbfValue.FromVec3((Vec3)value!),
        NrbfMemberKind.Vec3Int => NrbfValue.FromVec3Int((Vec3Int)value!),
        NrbfMemberKind.Quat => NrbfValue.FromQuat((Quat)value!),
        NrbfMemberKind.Record => NrbfValue.FromRecord(value is null ? null : ToRecord(value)),
        _ => NrbfValue.FromRecordArray(value is null ? null : ((Array)value).Cast<object?>().Select(e => e is null ? null : ToRecord(e))),
    };

    private object? FromValue(NrbfValue value, Type fieldType)
    {
        if (value.IsNull)
        {
            return fieldType.IsValueType
                ? throw new NrbfUnreadableException($"A null value cannot be stored in a {fieldType.Name}.")
                : null;
        }
        return value.Kind switch
        {
            NrbfMemberKind.Int32 => fieldType.IsEnum ? ToEnum(value.AsInt32(), fieldType) : value.AsInt32(),
            NrbfMemberKind.Boolean => value.AsBoolean(),
            NrbfMemberKind.Single => value.AsSingle(),
            NrbfMemberKind.Double => value.AsDouble(),
            NrbfMemberKind.Int64 => value.AsInt64(),
            NrbfMemberKind.DateTime => value.AsDateTime(),
            NrbfMemberKind.String => value.AsString(),
            NrbfMemberKind.Vec3 => value.AsVec3(),
            NrbfMemberKind.Vec3Int => value.AsVec3Int(),
            NrbfMemberKind.Quat => value.AsQuat(),
            NrbfMemberKind.Record => FromRecord(value.AsRecord()!),
            _ => FromArray(value.AsRecordArray()!, fieldType),
        };
    }

    // A stored enum must name a member (for a flags enum: a combination of members); any other number
    // is damaged or foreign data, and keeping it would hand the game a state it has no case for.
    private static object ToEnum(int stored, Type enumType)
    {
        bool member = enumType.IsDefined(typeof(FlagsAttribute), false)
            ? (stored & ~FlagsMask(enumType)) == 0
            : Enum.IsDefined(enumType, stored);
        return member
            ? Enum.ToObject(enumType, stored)
            : throw new NrbfUnreadableException($"The value {stored} is not a member of {enumType.Name}.");
    }

    private static int FlagsMask(Type enumType)
    {
        int mask = 0;
        foreach (object member in Enum.GetValuesAsUnderlyingType(enumType))
        {
            mask |= (int)member;
        }
        return mask;
    }

    // Made from the array type itself, which a natively compiled game has; an element type alone may not be enough.
    private Array FromArray(IReadOnlyList<NrbfRecord?> elements, Type arrayType)
    {
        Type elementType = arrayType.GetElementType()!;
        Array array = Array.CreateInstanceFromArrayType(arrayType, elements.Count);
        for (int i = 0; i < elements.Count; i++)
        {
            NrbfRecord? element = elements[i];
            if (element is null && elementType.IsValueType)
            {
                throw new NrbfUnreadableException($"A null element cannot be stored in an array of {elementType.Name}.");
            }
            array.SetValue(element is null ? null : FromRecord(element), i);
        }
        return array;
    }

    private NrbfTypeBinding Bind(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_byClrType.TryGetValue(type, out NrbfTypeBinding? known))
        {
            return known;
        }
        NrbfRecordAttribute record = type.GetCustomAttribute<NrbfRecordAttribute>()
            ?? throw new InvalidOperationException($"{type.FullName} is not marked [{nameof(NrbfRecordAttribute)}].");
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new InvalidOperationException($"{type.FullName} needs a parameterless constructor.");
        }
        if (_clrTypeByName.TryGetValue(record.TypeName, out Type? other))
        {
            throw new InvalidOperationException($"{type.FullName} and {other.FullName} both claim the record name '{record.TypeName}'.");
        }
        if (!_inProgress.Add(type))
        {
            throw new InvalidOperationException($"{type.FullName} contains itself; recursive record types are not supported.");
        }
        try
        {
            var fields = type.GetFields(FieldFlags)
                .Select(f => (Field: f, Attribute: f.GetCustomAttribute<NrbfFieldAttribute>()))
                .Where(f => f.Attribute is not null)
                .OrderBy(f => f.Attribute!.Order)
                .ToArray();
            if (fields.GroupBy(f => f.Attribute!.Order).FirstOrDefault(g => g.Count() > 1) is { } duplicate)
            {
                throw new InvalidOperationException($"{type.FullName} has two fields with member order {duplicate.Key}.");
            }
            var members = fields.Select(f => MemberOf(f.Field, f.Attribute!.Name ?? f.Field.Name)).ToArray();
            var binding = new NrbfTypeBinding(type, new NrbfRecordType(record.TypeName, record.LibraryName, members),
                fields.Select(f => f.Field).ToArray());
            _byClrType.Add(type, binding);
            _byRecordType.Add(binding.RecordType, binding);
            _clrTypeByName.Add(record.TypeName, type);
            return binding;
        }
        finally
        {
            _inProgress.Remove(type);
        }
    }

    private NrbfMemberDefinition MemberOf(FieldInfo field, string name)
    {
        Type t = field.FieldType;
        if (t.IsEnum)
        {
            return Enum.GetUnderlyingType(t) == typeof(int)
                ? NrbfMemberDefinition.Int32(name)
                : throw new InvalidOperationException($"{field.DeclaringType!.FullName}.{field.Name}: only int-based enums can be saved.");
        }
        if (t == typeof(int)) return NrbfMemberDefinition.Int32(name);
        if (t == typeof(bool)) return NrbfMemberDefinition.Boolean(name);
        if (t == typeof(float)) return NrbfMemberDefinition.Single(name);
        if (t == typeof(double)) return NrbfMemberDefinition.Double(name);
        if (t == typeof(long)) return NrbfMemberDefinition.Int64(name);
        if (t == typeof(DateTime)) return NrbfMemberDefinition.DateTime(name);
        if (t == typeof(string)) return NrbfMemberDefinition.String(name);
        if (t == typeof(Vec3)) return NrbfMemberDefinition.Vec3(name);
        if (t == typeof(Vec3Int)) return NrbfMemberDefinition.Vec3Int(name);
        if (t == typeof(Quat)) return NrbfMemberDefinition.Quat(name);
        if (t.IsSZArray && t.GetElementType()!.IsDefined(typeof(NrbfRecordAttribute), false))
        {
            return NrbfMemberDefinition.RecordArray(name, Bind(t.GetElementType()!).RecordType);
        }
        if (t.IsDefined(typeof(NrbfRecordAttribute), false))
        {
            return NrbfMemberDefinition.Record(name, Bind(t).RecordType);
        }
        throw new InvalidOperationException($"{field.DeclaringType!.FullName}.{field.Name}: a {t.Name} cannot be saved.");
    }
}
