/*
 * Maps a date and a 64-bit count for the mapper tests in NrbfDateTimeTests.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.Claim+State", "Sample.Game")]
public sealed class SampleClaimSave
{
    [NrbfField(0)] public DateTime _data;
    [NrbfField(1)] public long _count;
}
