/*
 * Gives a record a saved enum field backed by byte, not int.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Bad.ByteEnum", "Bad")]
public sealed class BadByteEnum
{
    [NrbfField(0)] public ByteSizedEnum Day;
}
