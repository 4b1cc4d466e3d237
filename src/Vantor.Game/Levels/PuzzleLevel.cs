namespace Vantor.Levels;

/// <summary>A picture-puzzle level; it adds nothing to <see cref="Level"/>.</summary>
public class PuzzleLevel : Level
{
}
