namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>Marks the look of the plain egg.</summary>
public sealed class SimpleEgg : EggBase
{
}
