namespace Vantor.Signals;

/// <summary>A level is about to be skipped.</summary>
public sealed class LevelPreSkippedSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;
}
