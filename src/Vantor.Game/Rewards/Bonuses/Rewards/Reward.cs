namespace Vantor.Bonuses.Rewards;

/// <summary>A gift of the daily bonus: something that is given when it is executed.</summary>
public abstract class Reward
{
    public abstract void Execute();
}
