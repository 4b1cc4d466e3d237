namespace Vantor.Engine.Serialization;

/// <summary>The PrimitiveTypeEnumeration values of the primitives this writer emits.</summary>
internal static class NrbfPrimitiveTypeCodes
{
    public const byte Boolean = 1;
    public const byte Double = 6;
    public const byte Int32 = 8;
    public const byte Int64 = 9;
    public const byte Single = 11;
    public const byte DateTime = 13;
}
