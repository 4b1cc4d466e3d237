namespace Vantor.Signals;

/// <summary>The player asked to restart the level.</summary>
public sealed class RestartLevelSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;
}
