namespace Vantor.Signals;

/// <summary>Asks the game screen for a numbered marker at a position.</summary>
public sealed class PointNumberSpawnSignal(Vec2 position, int number)
{
    public Vec2 Position { get; } = position;

    public int Number { get; } = number;
}
