/*
 * Gives both saved fields order 0, which leaves their sequence undecided.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Bad.DuplicateOrder", "Bad")]
public sealed class BadDuplicateOrder
{
    [NrbfField(0)] public int A;
    [NrbfField(0)] public int B;
}
