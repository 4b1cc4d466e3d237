using Vantor.Engine.Serialization;
using Vantor.Serialization;

namespace Vantor.Fuzz;

/// <summary>
/// Save files through the game's decoder, which knows only the save records: a decoded value of any
/// other type, anywhere in the record's graph, is a foreign type.
/// </summary>
public sealed class SaveFileTarget : IFuzzTarget
{
    private readonly NrbfObjectMapper _mapper = new();
    private readonly HashSet<Type> _known;

    public SaveFileTarget(string seedFolder)
    {
        foreach (var t in SaveRecords.All) _mapper.Register(t);
        _known = [.. SaveRecords.All];
        Seeds = Directory.GetFiles(seedFolder, "*.data").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        if (Seeds.Count == 0) throw new InvalidOperationException($"no seed save files in {seedFolder}");
    }

    public string Name => "saves";

    public IReadOnlyList<byte[]> Seeds { get; }

    public byte[] MutateShaped(byte[] input, Random random) => Mutator.Mutate(input, random);

    public string? Run(byte[] input, int seed)
    {
        var result = _mapper.Decode(input);
        if (!result.IsReadable) return result.Reason is { Length: > 0 } ? null : "an unreadable result without a reason";
        return ForeignType(result.Value, 0);
    }

    // The records hold primitives, texts, arrays and other records (classes and value types of the game's assembly).
    private string? ForeignType(object? value, int depth)
    {
        if (value is null || depth > 32) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal) return null;
        if (value is Array || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
        {
            foreach (var item in (System.Collections.IEnumerable)value)
                if (ForeignType(item, depth + 1) is { } bad) return bad;
            return null;
        }
        if (type.Assembly != typeof(SaveRecords).Assembly) return $"decoded a foreign type {type.FullName}";
        if (!_known.Contains(type) && !type.IsValueType && type.GetCustomAttributes(typeof(NrbfRecordAttribute), false).Length == 0)
            return $"decoded a type that is no save record: {type.FullName}";
        foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            if (ForeignType(field.GetValue(value), depth + 1) is { } bad) return bad;
        return null;
    }
}
