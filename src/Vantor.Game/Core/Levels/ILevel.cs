namespace Vantor.Levels;

/// <summary>Marks the root component of a level.</summary>
public interface ILevel
{
}
