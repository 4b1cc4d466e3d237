/*
 * Numbers the int-backed states that SampleLevelData saves, 0 to 2.
 */
namespace Vantor.Engine.Tests.Serialization.Fixtures;

public enum SampleLevelState
{
    Passed = 0,
    Skipped = 1,
    Locked = 2,
}
