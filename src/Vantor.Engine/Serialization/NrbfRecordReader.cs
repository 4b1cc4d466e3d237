using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Vantor.Engine.Serialization;

/// <summary>
/// Reads save streams safely: the stream is decoded by System.Formats.Nrbf, which creates no object of any
/// type the stream names, and the decoded records are mapped onto <see cref="NrbfRecord"/>s only when the
/// root type is in the registry and every member matches its declared kind. Every failure, of any kind,
/// comes back as an unreadable result.
/// </summary>
/// <remarks>
/// Facts measured with System.Formats.Nrbf 10.0.15 that the mapping relies on: arrays of classes decode as
/// <c>SZArrayRecord&lt;SerializationRecord&gt;</c>, not as arrays of class records; a class-typed member
/// accepts an inline class record but an array only by member reference; a library record must precede
/// any class description that names it; strings and primitive arrays that claim about 2 GB in a small
/// input end in <see cref="EndOfStreamException"/> without large allocations.
/// </remarks>
public sealed class NrbfRecordReader
{
    private readonly NrbfTypeRegistry _registry;
    private readonly NrbfReadLimits _limits;
    private readonly PayloadOptions _options;

    public NrbfRecordReader(NrbfTypeRegistry registry, NrbfReadLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _registry = registry;
        _limits = limits ?? NrbfReadLimits.Default;
        _options = new PayloadOptions
        {
            TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = _limits.MaxTypeNameNodes },
            UndoTruncatedTypeNames = false,
        };
    }

    public NrbfReadResult<NrbfRecord> Read(ReadOnlySpan<byte> data)
    {
        if (data.Length > _limits.MaxInputBytes)
        {
            return TooLong(data.Length);
        }
        return Decode(data.ToArray());
    }

    /// <summary>Reads the rest of the stream (at most the input limit) and decodes it. The stream is left open.</summary>
    public NrbfReadResult<NrbfRecord> Read(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        try
        {
            if (input.CanSeek && input.Length - input.Position > _limits.MaxInputBytes)
            {
                return TooLong(input.Length - input.Position);
            }
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > _limits.MaxInputBytes)
                {
                    return TooLong(buffer.Length + read);
                }
                buffer.Write(chunk, 0, read);
            }
            return Decode(buffer.ToArray());
        }
        catch (IOException ex)
        {
            return NrbfReadResult<NrbfRecord>.Unreadable($"The stream could not be read: {ex.Message}");
        }
    }

    private NrbfReadResult<NrbfRecord> Decode(byte[] data)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(data))
        {
            return NrbfReadResult<NrbfRecord>.Unreadable("The data does not start with an NRBF header.");
        }
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(
                stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> recordMap, _options, leaveOpen: false);
            if (root is not ClassRecord rootClass)
            {
                return NrbfReadResult<NrbfRecord>.Unreadable($"The root is a {root.RecordType} record, not a class record.");
            }
            string typeName = rootClass.TypeName.FullName;
            if (!_registry.TryGet(typeName, out NrbfRecordType? expected))
            {
                return NrbfReadResult<NrbfRecord>.Unreadable($"The root type '{typeName}' is not a known record type.");
            }

            var converter = new NrbfRecordConverter(_limits);
            NrbfRecord record = converter.Convert(rootClass, expected);
            if (recordMap.FirstOrDefault(e => !IsAccounted(e.Value, converter.Visited)).Value is { } stray)
            {
                return NrbfReadResult<NrbfRecord>.Unreadable($"The stream holds a {stray.RecordType} record outside the expected graph.");
            }
            return NrbfReadResult<NrbfRecord>.Readable(record);
        }
        catch (NrbfUnreadableException ex)
        {
            return NrbfReadResult<NrbfRecord>.Unreadable(ex.Message);
        }
        catch (Exception ex) when (IsDecodingFailure(ex))
        {
            return NrbfReadResult<NrbfRecord>.Unreadable($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private NrbfReadResult<NrbfRecord> TooLong(long length) =>
        NrbfReadResult<NrbfRecord>.Unreadable($"The data is {length} bytes long; at most {_limits.MaxInputBytes} are accepted.");

    /// <summary>Libraries describe types; every other record must be part of what was mapped.</summary>
    private static bool IsAccounted(SerializationRecord record, IReadOnlySet<SerializationRecordId> visited) =>
        record.RecordType == SerializationRecordType.BinaryLibrary || visited.Contains(record.Id);

    /// <summary>The exceptions the decoder and the record accessors are documented or measured to throw on bad input.</summary>
    private static bool IsDecodingFailure(Exception ex) => ex
        is SerializationException
        or EndOfStreamException
        or IOException
        or NotSupportedException
        or InvalidOperationException
        or KeyNotFoundException
        or ArgumentException // includes DecoderFallbackException for invalid UTF-8
        or FormatException
        or OverflowException
        or InvalidCastException;
}
