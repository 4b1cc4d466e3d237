/*
 * Maps a one-int struct whose record name BadNameClash also claims.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.Hints+State", "Sample.Game")]
public struct SampleHintsSave
{
    [NrbfField(0)] public int _value;
}
