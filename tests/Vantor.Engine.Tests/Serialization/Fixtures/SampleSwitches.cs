/*
 * Combines as bits: Sound with Vibration is 1 | 4 = 5.
 */
namespace Vantor.Engine.Tests.Serialization.Fixtures;

[Flags]
public enum SampleSwitches
{
    None = 0,
    Sound = 1,
    Music = 2,
    Vibration = 4,
}
