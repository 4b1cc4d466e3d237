/*
 * Serves as the array element of SampleLevelsStates; being a struct, an element can't be null.
 */
using Vantor.Engine.Serialization;

namespace Vantor.Engine.Tests.Serialization.Fixtures;

[NrbfRecord("Sample.LevelsStates+LevelData", "Sample.Game")]
public struct SampleLevelData
{
    [NrbfField(0)] public int _number;
    [NrbfField(1)] public SampleLevelState _levelState;
}
