namespace Vantor.Engine.Serialization;

/// <summary>The outcome of reading a save stream: the value, or the reason the stream is unreadable.</summary>
public sealed class NrbfReadResult<T>
    where T : class
{
    private NrbfReadResult(T? value, string? reason)
    {
        Value = value;
        Reason = reason;
    }

    public bool IsReadable => Value is not null;

    /// <summary>The decoded value; null when unreadable.</summary>
    public T? Value { get; }

    /// <summary>Why the stream is unreadable; null when readable.</summary>
    public string? Reason { get; }

    public static NrbfReadResult<T> Readable(T value) => new(value ?? throw new ArgumentNullException(nameof(value)), null);

    public static NrbfReadResult<T> Unreadable(string reason) => new(null, reason ?? throw new ArgumentNullException(nameof(reason)));

    public override string ToString() => IsReadable ? $"readable: {Value}" : $"unreadable: {Reason}";
}
