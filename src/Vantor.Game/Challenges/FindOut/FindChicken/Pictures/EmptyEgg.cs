namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>Marks the look of the egg lit by the sun, with no chick inside.</summary>
public sealed class EmptyEgg : EggBase
{
}
