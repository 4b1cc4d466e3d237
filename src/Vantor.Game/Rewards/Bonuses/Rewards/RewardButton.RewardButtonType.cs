namespace Vantor.Bonuses.Rewards;

public partial class RewardButton
{
    /// <summary>How a day's button looks: claimed, today's, or to come.</summary>
    public enum RewardButtonType
    {
        None = 0,
        Previous = 1,
        Current = 2,
        Next = 3,
    }
}
