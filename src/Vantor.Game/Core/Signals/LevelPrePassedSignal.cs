namespace Vantor.Signals;

/// <summary>A level is about to be marked passed.</summary>
public sealed class LevelPrePassedSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;
}
