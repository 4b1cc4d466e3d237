/*
 * Replays the number kept in the stored preferences; with none stored, 0 falls back to level 1.
 */
namespace Vantor.Levels.LevelInitialize;

/// <summary>Loads the level played last.</summary>
public sealed class LastLevelInitializer(LevelsRepository? levelsRepository) : LevelInitializer(levelsRepository)
{
    public override void Initialize(LevelManager levelManager) => levelManager.LoadLastLevel();
}
