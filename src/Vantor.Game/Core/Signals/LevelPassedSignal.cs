using Vantor.Levels;

namespace Vantor.Signals;

/// <summary>A level's win condition fired; <see cref="LevelState"/> is Passed, or Skipped for a skip through the level.</summary>
public sealed class LevelPassedSignal(int levelNumber, LevelsStates.LevelState levelState)
{
    public int LevelNumber { get; } = levelNumber;

    public LevelsStates.LevelState LevelState { get; } = levelState;
}
