namespace Vantor.Engine.Serialization;

/// <summary>The BinaryTypeEnumeration values of the member types this writer emits.</summary>
internal static class NrbfBinaryTypeCodes
{
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte Class = 4;
}
