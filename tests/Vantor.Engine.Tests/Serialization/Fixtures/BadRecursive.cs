/*
 * Saves a field of its own type, making the type graph cyclic.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Bad.Recursive", "Bad")]
public sealed class BadRecursive
{
    [NrbfField(0)] public BadRecursive? Next;
}
