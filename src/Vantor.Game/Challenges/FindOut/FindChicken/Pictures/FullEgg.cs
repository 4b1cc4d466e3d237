namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>Marks the look of the egg lit by the sun, with the chick inside.</summary>
public sealed class FullEgg : EggBase
{
}
