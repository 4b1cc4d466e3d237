using Vantor.Engine;
using Vantor.Platform;
using Vantor.Rewards;

namespace Vantor.Bonuses.Rewards.View;

/// <summary>
/// Shows the rewarded video that doubles the daily bonus (placement "daily_bonus") and tells content
/// the outcome: <see cref="_rewarded"/> when it paid (bound to the window's doubled payout),
/// <see cref="_failed"/> when no video could be shown.
/// </summary>
public sealed class DailyBonusRewardedVideo : Component
{
    public const string Placement = "daily_bonus";

    [Authored] public BoundEvent _rewarded = new();
    [Authored] public BoundEvent _failed = new();

    private IRewardedVideo _video = new NoRewardedVideo();

    private void Constructor(IRewardedVideo? video = null) => _video = video ?? new NoRewardedVideo();

    public void Show()
    {
        Log.Debug($"<b>[{nameof(DailyBonusRewardedVideo)}]:</b> Show {Placement}");
        _video.Show(Placement, () => _rewarded.Invoke(), () => _failed.Invoke());
    }
}
