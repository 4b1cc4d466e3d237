/*
 * Supplies BadByteEnum with an enum stored in one byte.
 */
namespace Vantor.Engine.Tests.Serialization.Fixtures;

public enum ByteSizedEnum : byte
{
    First,
}
