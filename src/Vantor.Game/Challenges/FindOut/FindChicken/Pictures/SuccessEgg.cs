namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>Marks the look of the chick found.</summary>
public sealed class SuccessEgg : EggBase
{
}
