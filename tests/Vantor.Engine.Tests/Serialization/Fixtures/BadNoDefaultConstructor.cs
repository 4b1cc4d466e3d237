/*
 * Declares only a constructor that takes an int, so no parameterless one exists.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Bad.NoDefaultConstructor", "Bad")]
public sealed class BadNoDefaultConstructor(int value)
{
    [NrbfField(0)] public int Value = value;
}
