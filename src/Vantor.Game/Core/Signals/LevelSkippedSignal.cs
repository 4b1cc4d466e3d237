using Vantor.Levels;

namespace Vantor.Signals;

/// <summary>The player skipped a level; its state is always Skipped.</summary>
public sealed class LevelSkippedSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;

    public LevelsStates.LevelState LevelState => LevelsStates.LevelState.Skipped;
}
