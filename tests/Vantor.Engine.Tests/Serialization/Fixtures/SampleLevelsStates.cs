/*
 * Sits between SampleLevelsSave and its SampleLevelData elements; the array may be null.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.LevelsStates", "Sample.Game")]
public sealed class SampleLevelsStates
{
    [NrbfField(0)] public SampleLevelData[]? _levelsData;
}
