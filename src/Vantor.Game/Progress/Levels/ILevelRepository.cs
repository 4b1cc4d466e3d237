namespace Vantor.Levels;

/// <summary>Hands out level templates by number.</summary>
public interface ILevelRepository
{
    Level? GetLevel(int levelNumber);
}
