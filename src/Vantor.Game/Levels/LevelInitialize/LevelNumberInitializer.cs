/*
 * Fixes the level number at construction, so later changes to the stored number don't affect it.
 */
namespace Vantor.Levels.LevelInitialize;

/// <summary>Loads one level by number.</summary>
public sealed class LevelNumberInitializer(LevelsRepository? levelsRepository, int levelNumber) : LevelInitializer(levelsRepository)
{
    private readonly int _levelNumber = levelNumber;

    public int LevelNumber => _levelNumber;

    /// <summary>
    /// LoadLevel turns a number outside 1..count, such as count + 1 after the last pass, into 1.
    /// </summary>
    public override void Initialize(LevelManager levelManager) => levelManager.LoadLevel(_levelNumber);
}
