namespace Vantor.Levels.LevelInitialize;

/// <summary>What the next start of a level manager loads, and from which repository.</summary>
public abstract class LevelInitializer(LevelsRepository? levelsRepository)
{
    /// <summary>The repository to play; null means the level manager's default.</summary>
    public LevelsRepository? LevelsRepository { get; } = levelsRepository;

    public abstract void Initialize(LevelManager levelManager);
}
