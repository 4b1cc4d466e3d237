namespace Vantor.Engine.Serialization;

/// <summary>The kinds of member value a save record may hold.</summary>
public enum NrbfMemberKind
{
    Int32,
    Boolean,
    Single,
    Double,
    Int64,
    String,
    /// <summary>A nested class record, or null.</summary>
    Record,
    /// <summary>A single-dimension array of class records (elements may be null), or null.</summary>
    RecordArray,
    /// <summary>A 3-vector stored as float members "x", "y", "z".</summary>
    Vec3,
    /// <summary>An integer 3-vector stored as int members "x", "y", "z".</summary>
    Vec3Int,
    /// <summary>A quaternion stored as float members "x", "y", "z", "w".</summary>
    Quat,
    /// <summary>A date and time: 62 bits of ticks and 2 bits of kind, as the format's DateTime primitive.</summary>
    DateTime,
}
