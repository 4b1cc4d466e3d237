namespace Vantor.Engine.Serialization;

/// <summary>Bounds applied before and while decoding, so a hostile or damaged file cannot claim large allocations.</summary>
public sealed record NrbfReadLimits
{
    /// <summary>Streams longer than this are unreadable without being parsed.</summary>
    public int MaxInputBytes { get; init; } = 1 << 20;

    /// <summary>Arrays of records with more elements than this are unreadable.</summary>
    public int MaxArrayLength { get; init; } = 1 << 16;

    /// <summary>The most nodes a type name in the stream may parse into (plain names need one or two).</summary>
    public int MaxTypeNameNodes { get; init; } = 8;

    public static NrbfReadLimits Default { get; } = new();
}
