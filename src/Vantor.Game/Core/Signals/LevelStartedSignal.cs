namespace Vantor.Signals;

/// <summary>A level was loaded and starts (not after a restart of the same level).</summary>
public sealed class LevelStartedSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;
}
