/*
 * Marks a TimeSpan as saved, a type the Sample fixtures don't use.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Bad.UnsupportedField", "Bad")]
public sealed class BadUnsupportedField
{
    [NrbfField(0)] public TimeSpan When;
}
