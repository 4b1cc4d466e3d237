namespace Vantor.Engine.Serialization;

/// <summary>The outcome of reading a save stream: the value, or the reason the stream is unreadable.</summary>
public sealed class NrbfReadResult<T>
{
    private NrbfReadResult(bool isReadable, T? value, string? reason)
    {
        IsReadable = isReadable;
        Value = value;
        Reason = reason;
    }

    public bool IsReadable { get; }

    /// <summary>The decoded value; default when unreadable.</summary>
    public T? Value { get; }

    /// <summary>Why the stream is unreadable; null when readable.</summary>
    public string? Reason { get; }

    public static NrbfReadResult<T> Readable(T value) => new(true, value, null);

    public static NrbfReadResult<T> Unreadable(string reason) => new(false, default, reason ?? throw new ArgumentNullException(nameof(reason)));

    public override string ToString() => IsReadable ? $"readable: {Value}" : $"unreadable: {Reason}";
}
