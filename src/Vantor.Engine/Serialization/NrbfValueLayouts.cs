namespace Vantor.Engine.Serialization;

/// <summary>
/// The fixed record layouts of the three value types a save record may contain. Each is written as a nested
/// class record with these type names in the engine's library.
/// </summary>
public static class NrbfValueLayouts
{
    public const string LibraryName = "Vantor.Engine";

    public const string Vec3TypeName = "Vantor.Engine.Serialization.Vec3";

    public const string Vec3IntTypeName = "Vantor.Engine.Serialization.Vec3Int";

    public const string QuatTypeName = "Vantor.Engine.Serialization.Quat";

    /// <summary>The layout type name of a value kind, or null if the kind is not a value layout.</summary>
    public static string? TypeNameOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Vec3 => Vec3TypeName,
        NrbfMemberKind.Vec3Int => Vec3IntTypeName,
        NrbfMemberKind.Quat => QuatTypeName,
        _ => null,
    };

    /// <summary>The member names of a value layout, in written order.</summary>
    public static IReadOnlyList<string> MemberNamesOf(NrbfMemberKind kind) => kind switch
    {
        NrbfMemberKind.Vec3 or NrbfMemberKind.Vec3Int => ["x", "y", "z"],
        NrbfMemberKind.Quat => ["x", "y", "z", "w"],
        _ => [],
    };
}
