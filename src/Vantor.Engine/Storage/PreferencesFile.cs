using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantor.Engine.Storage;

/// <summary>
/// The on-disk form of the preferences: a JSON object with a format number and one entry per key,
/// each tagged with its type. Finite floats are JSON numbers in their shortest round-trip form;
/// NaN and the infinities, which JSON cannot express, are written as their IEEE bits in hex
/// ("0x7FC00000") so that every float reads back bit-exact.
/// <code>
/// { "format": 1, "entries": { "volume": { "type": "float", "value": 0.8 } } }
/// </code>
/// </summary>
internal static class PreferencesFile
{
    public const int FormatVersion = 1;

    private const string FormatProperty = "format";
    private const string EntriesProperty = "entries";
    private const string TypeProperty = "type";
    private const string ValueProperty = "value";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";
    private const string BitsPrefix = "0x";

    // Editors on some systems put a UTF-8 byte-order mark in front of a file they save; the JSON
    // reader over raw bytes refuses it, so one leading mark is skipped before parsing.
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // The file is read by people, never embedded in a web page: keep non-ASCII text as is.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, FormatVersion);
            writer.WriteStartObject(EntriesProperty);
            foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the entries back. One leading UTF-8 byte-order mark is allowed.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a preferences file of this format.</exception>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
            bytes = bytes[Utf8ByteOrderMark.Length..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            try
            {
                return ReadRoot(document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // The JSON reader checks the UTF-8 of names and texts only when they are read:
                // an invalid byte there surfaces here, not at parsing.
                throw new InvalidDataException($"a name or text is not valid UTF-8: {e.Message}", e);
            }
        }
    }

    private static Dictionary<string, PreferenceValue> ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty(FormatProperty, out JsonElement format)
            || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version)
            || version != FormatVersion)
            throw new InvalidDataException($"missing or unknown \"{FormatProperty}\"");
        if (!root.TryGetProperty(EntriesProperty, out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"missing \"{EntriesProperty}\" object");

        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (JsonProperty entry in entries.EnumerateObject())
        {
            if (!result.TryAdd(entry.Name, ReadValue(entry)))
                throw new InvalidDataException($"key \"{entry.Name}\" appears twice");
        }
        return result;
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteString(TypeProperty, IntTag);
                writer.WriteNumber(ValueProperty, value.Int);
                break;
            case PreferenceKind.Float:
                writer.WriteString(TypeProperty, FloatTag);
                if (float.IsFinite(value.Float))
                    writer.WriteNumber(ValueProperty, value.Float);
                else
                    writer.WriteString(ValueProperty, BitsPrefix + BitConverter.SingleToUInt32Bits(value.Float).ToString("X8", CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(TypeProperty, StringTag);
                writer.WriteString(ValueProperty, value.Text);
                break;
        }
    }

    private static PreferenceValue ReadValue(JsonProperty entry)
    {
        JsonElement body = entry.Value;
        if (body.ValueKind != JsonValueKind.Object
            || !body.TryGetProperty(TypeProperty, out JsonElement type)
            || type.ValueKind != JsonValueKind.String
            || !body.TryGetProperty(ValueProperty, out JsonElement value))
            throw Bad(entry, "needs a \"type\" text and a \"value\"");

        switch (type.GetString())
        {
            case IntTag:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                    return PreferenceValue.Of(i);
                throw Bad(entry, "is not a 32-bit integer");
            case FloatTag:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                    return PreferenceValue.Of(f);
                if (value.ValueKind == JsonValueKind.String && TryParseBits(value.GetString()!, out float bits))
                    return PreferenceValue.Of(bits);
                throw Bad(entry, "is not a float");
            case StringTag:
                if (value.ValueKind == JsonValueKind.String)
                    return PreferenceValue.Of(value.GetString()!);
                throw Bad(entry, "is not a text");
            default:
                throw Bad(entry, $"has unknown type \"{type.GetString()}\"");
        }
    }

    private static bool TryParseBits(string text, out float value)
    {
        value = 0f;
        if (text.Length != BitsPrefix.Length + 8 || !text.StartsWith(BitsPrefix, StringComparison.Ordinal))
            return false;
        if (!uint.TryParse(text.AsSpan(BitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        value = BitConverter.UInt32BitsToSingle(bits);
        return true;
    }

    private static InvalidDataException Bad(JsonProperty entry, string problem) =>
        new($"entry \"{entry.Name}\" {problem}");
}
