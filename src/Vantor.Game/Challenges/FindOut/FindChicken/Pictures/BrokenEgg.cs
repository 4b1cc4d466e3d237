namespace Vantor.Challenges.FindOut.FindChicken;

/// <summary>Marks the look of the broken egg.</summary>
public sealed class BrokenEgg : EggBase
{
}
