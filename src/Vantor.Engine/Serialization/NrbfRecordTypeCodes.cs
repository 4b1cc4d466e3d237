/*
 * Supplies the one-byte tags with which NrbfRecordWriter opens its records. A decoder chooses how
 * to parse the following bytes from the tag, so these numbers belong to the format and must not
 * change.
 */
namespace Vantor.Engine.Serialization;

/// <summary>The RecordTypeEnumeration values of the records this writer emits.</summary>
internal static class NrbfRecordTypeCodes
{
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryObjectString = 6;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
}
