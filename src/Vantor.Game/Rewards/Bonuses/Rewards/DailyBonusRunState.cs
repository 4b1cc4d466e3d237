namespace Vantor.Bonuses.Rewards;

/// <summary>What the daily bonus keeps for the whole run: whether its window was shown since launch.</summary>
public sealed class DailyBonusRunState
{
    public bool IsShowed { get; set; }
}
