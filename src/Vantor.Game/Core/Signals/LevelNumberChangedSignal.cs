namespace Vantor.Signals;

/// <summary>The level manager begins loading a level.</summary>
public sealed class LevelNumberChangedSignal(int levelNumber)
{
    public int LevelNumber { get; } = levelNumber;
}
